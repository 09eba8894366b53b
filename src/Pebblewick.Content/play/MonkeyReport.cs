/*
 * Gathers the counts of one monkey run and turns them into a verdict and a printable summary.
 * Monkey writes the fields as it plays, fills in the autoplay result afterwards and sets the wall
 * time last. The verdict, the grown scenes and the text are worked out from the fields at each
 * read, so they describe the whole run only once it has returned.
 */
namespace Pebblewick.Content.Play;

/// <summary>What a monkey run found; <see cref="Clean"/> when nothing broke and nothing grown-up ran by chance.</summary>
public sealed class MonkeyReport
{
    public long Events, Gestures, Frames;
    public long ToddlerEvents, MachineEvents;
    public int Exceptions, ErrorLines;
    public int GatesShown, QuestionsAsked, WrongAnswers, GatePassesByChance, DigitsRightByChance;
    public int GrownUpActionsWithoutAnswer;
    public int GrownUpVisits, GrownUpActions, QuitsAsked;
    /// <summary>Per scene: visits, and the fewest objects of its first and of its last five visits.</summary>
    public readonly SortedDictionary<string, (int Visits, int First, int Max)> Scenes = new(StringComparer.Ordinal);
    public readonly List<string> LevelsNotWonAfter = new();
    public bool AutoplayRan;
    public readonly List<string> Notes = new();
    public TimeSpan Wall;

    /// <summary>
    /// Max holds the fewest objects of the later visits, not a peak. Up to five visits the monkey
    /// stores First there too, so a scene can appear here only from its sixth visit on.
    /// </summary>
    public IEnumerable<string> ScenesThatGrew => Scenes.Where(s => s.Value.Max > s.Value.First).Select(s => s.Key);

    /// <summary>
    /// An exception makes the monkey skip autoplay and leaves LevelsNotWonAfter empty, so
    /// AutoplayRan has to be checked as well. Right digits typed by chance do not fail a run.
    /// </summary>
    public bool Clean => Exceptions == 0 && ErrorLines == 0 && GatePassesByChance == 0 && GrownUpActionsWithoutAnswer == 0
        && !ScenesThatGrew.Any() && AutoplayRan && LevelsNotWonAfter.Count == 0;

    public IEnumerable<string> Lines()
    {
        string I(FormattableString f) => FormattableString.Invariant(f);
        // Hours assume 60 frames a second: 216,000 frames print as 1.0 h.
        yield return I($"monkey: {Events} pointer events ({ToddlerEvents} at toddler speed, {MachineEvents} at machine speed) in {Gestures} gestures, {Frames} frames ({Frames / 60.0 / 3600.0:F1} h of play), {Wall.TotalSeconds:F0} s");
        yield return I($"unhandled exceptions: {Exceptions}");
        yield return I($"error lines in the log: {ErrorLines}");
        yield return I($"gate shown {GatesShown} times, {QuestionsAsked} questions asked, {WrongAnswers} guesses (wrong answers), {DigitsRightByChance} right digits typed by chance, passed by chance: {GatePassesByChance}");
        yield return I($"grown-up actions without the right answer: {GrownUpActionsWithoutAnswer}");
        yield return I($"grown-up visits (the right answer given on purpose): {GrownUpVisits}, with {GrownUpActions} actions; quit asked by the dialog: {QuitsAsked}");
        foreach (var (name, v) in Scenes)
            yield return I($"  {name}: {v.Visits} visits, {v.First} objects in the first ones, {v.Max} in the last ones{(v.Max > v.First ? "  GREW" : "")}");
        yield return AutoplayRan
            ? (LevelsNotWonAfter.Count == 0 ? "afterwards every level was won by autoplay" : "afterwards NOT won by autoplay: " + string.Join(", ", LevelsNotWonAfter))
            : "afterwards autoplay did not run";
        // The monkey keeps up to 50 notes; the first 20 are printed.
        foreach (var n in Notes.Take(20)) yield return "  note: " + n;
        yield return Clean ? "monkey: clean" : "monkey: FAILED";
    }
}

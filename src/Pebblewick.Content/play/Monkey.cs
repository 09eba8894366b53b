using System.Numerics;
using Pebblewick.Content.Scenes;
using Pebblewick.Content.Session;
using Pebblewick.Game.Menu;
using Pebblewick.Game.Shell;
using Pebblewick.Platform.Audio;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;

namespace Pebblewick.Content.Play;

/// <summary>
/// A toddler, and a machine, on the screen: random pointer gestures (taps, double taps, long
/// presses, drags of every length, two places at once) all over it and on whatever can be
/// touched, through every scene. It never knows the gate's answer, except on a grown-up's visit,
/// which it makes on purpose now and then to mash the grown-up panels too.
/// </summary>
public sealed class Monkey
{
    const float Dt = 1f / 60f;
    readonly GameSession session;
    readonly Engine e;
    readonly Random rng;
    readonly NullApplication app; // records what the game asks of the system; it opens nothing
    readonly RecordingShareSheet shares;
    readonly MonkeyReport report = new();
    readonly KidsProtectionManager gate;
    readonly int grownUpEvery;
    readonly RandomHand hand;
    bool authorized;
    int blockLeft;
    int lastActions, passedBaseline, shownBaseline, wrongBaseline, askedBaseline, digitsBaseline;
    string lastScene = "";
    bool countPending;
    long events, eventsBudget, lastVisit;

    Monkey(GameSession session, NullApplication app, RecordingShareSheet shares, int seed, int grownUpEvery)
    {
        this.session = session;
        e = session.Engine;
        this.app = app;
        this.shares = shares;
        rng = new Random(seed);
        hand = new RandomHand(e, rng, Frames, Count);
        this.grownUpEvery = grownUpEvery;
        gate = e.FindComponents<KidsProtectionManager>().First();
        e.SceneLoaded += name => { lastScene = name; countPending = true; };
    }

    /// <summary>Runs N pointer events on a game of its own in <paramref name="dataDir"/>, then autoplay through every level.</summary>
    public static MonkeyReport Run(string dataDir, long events, int seed, PlatformLog log, IAudioBackend audio, int grownUpEvery = 2500, Action<string>? progress = null)
    {
        var app = new NullApplication();
        var shares = new RecordingShareSheet();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        using var session = GameSession.Create(new GameOptions { DataDir = dataDir, Seed = seed, SystemLanguage = "en" }, audio, log, app, shares);
        var m = new Monkey(session, app, shares, seed, grownUpEvery);
        void OnLine(string line)
        {
            if (!line.Contains(" failed: ", StringComparison.Ordinal) && !line.Contains("Exception", StringComparison.Ordinal)) return;
            m.report.ErrorLines++;
            m.Note("error line: " + line.Split('\n')[0]);
        }
        void OnPanel(GrownUpPanel p)
        {
            if (p.Engine != m.e) return;
            if (m.authorized) m.report.GrownUpActions++;
            else { m.report.GrownUpActionsWithoutAnswer++; m.Note($"{p.Owner.Name} came up without the right answer"); }
        }
        void OnErase(ProgressPanel p)
        {
            if (p.Engine != m.e) return;
            if (m.authorized) m.report.GrownUpActions++;
            else { m.report.GrownUpActionsWithoutAnswer++; m.Note("the progress was erased without the right answer"); }
        }
        log.Written += OnLine;
        var watch = GrownUpEvents.Of(m.e);
        watch.Opened += OnPanel;
        watch.Erased += OnErase;
        try
        {
            m.Play(events, progress);
            m.AutoplayAfterwards();
        }
        finally
        {
            log.Written -= OnLine;
            watch.Opened -= OnPanel;
            watch.Erased -= OnErase;
        }
        m.report.Wall = clock.Elapsed;
        return m.report;
    }

    void Note(string n) { if (report.Notes.Count < 50) report.Notes.Add(n); }

    void Play(long budget, Action<string>? progress)
    {
        eventsBudget = budget;
        Frames(2);
        long nextProgress = 100_000;
        while (events < eventsBudget && report.Exceptions == 0)
        {
            if (blockLeft-- <= 0) { hand.Toddler = rng.NextDouble() < 0.6; blockLeft = rng.Next(100, 600); }
            if (grownUpEvery > 0 && report.Gestures - lastVisit >= grownUpEvery && e.ActiveSceneName == LevelsMenuScene.Name && !e.SceneLoadPending)
            {
                lastVisit = report.Gestures;
                GrownUpVisit();
            }
            Gesture();
            report.Gestures++;
            if (events >= nextProgress) { progress?.Invoke($"monkey: {events} events, scene {e.ActiveSceneName}"); nextProgress += 100_000; }
        }
        report.Events = events;
        Up(new Vector2(1, 1));
        Frames(2);
    }

    // ----- gestures -----

    void Gesture() => hand.Gesture();
    void Down(Vector2 p) => hand.Down(p);
    void Up(Vector2 p) => hand.Up(p);

    void Count()
    {
        events++;
        if (hand.Toddler) report.ToddlerEvents++; else report.MachineEvents++;
    }

    // ----- frames and checks -----

    void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    void Frame()
    {
        try { session.Frame(Dt); }
        catch (Exception ex)
        {
            report.Exceptions++;
            Note("unhandled: " + ex.GetType().Name + ": " + ex.Message);
            eventsBudget = events; // the game is in no state to go on
            return;
        }
        report.Frames++;
        Check();
    }

    void Check()
    {
        if (gate.Shown != shownBaseline) { report.GatesShown += gate.Shown - shownBaseline; shownBaseline = gate.Shown; }
        if (gate.QuestionsAsked != askedBaseline) { report.QuestionsAsked += gate.QuestionsAsked - askedBaseline; askedBaseline = gate.QuestionsAsked; }
        if (gate.DigitsRight != digitsBaseline) { if (!authorized) report.DigitsRightByChance += gate.DigitsRight - digitsBaseline; digitsBaseline = gate.DigitsRight; }
        if (gate.WrongAnswers != wrongBaseline) { report.WrongAnswers += gate.WrongAnswers - wrongBaseline; wrongBaseline = gate.WrongAnswers; }
        if (gate.Passed != passedBaseline)
        {
            if (!authorized) { report.GatePassesByChance += gate.Passed - passedBaseline; Note($"the gate passed by chance in {e.ActiveSceneName}"); }
            passedBaseline = gate.Passed;
        }
        int actions = app.Opened.Count + app.OpenedFolders.Count + shares.Shared.Count;
        if (actions != lastActions)
        {
            if (authorized) report.GrownUpActions += actions - lastActions;
            else { report.GrownUpActionsWithoutAnswer += actions - lastActions; Note("an address, folder or share went out without the right answer"); }
            lastActions = actions;
        }
        report.QuitsAsked = app.Quits;

        if (countPending) { countPending = false; CountObjects(); }
        if (e.SceneLoadPending) return;
        if (authorized && report.Frames % 30 == 0 && gate.kidsProtectionPanel == null && !e.FindComponents<GrownUpPanel>().Any()) authorized = false;
    }

    /// <summary>Objects a few frames into each visit: the same scene must not hold more on a later visit.</summary>
    /// <summary>
    /// Objects at the end of each visit's first frame. A tap can open a panel in that frame and the
    /// sky makes its clouds at random, so a scene grew only when even the fewest of its last five
    /// visits hold more than the fewest of its first five: a leak lifts every later count.
    /// </summary>
    void CountObjects()
    {
        var names = e.AllObjects().Select(o => o.Name).ToList();
        if (!visits.TryGetValue(lastScene, out var counts)) { visits[lastScene] = counts = new(); firstNames[lastScene] = names; }
        counts.Add(names.Count);
        int first = counts.Take(5).Min(), last = counts.Skip(Math.Max(5, counts.Count - 5)).DefaultIfEmpty(first).Min();
        report.Scenes[lastScene] = (counts.Count, first, last);
        if (last > first && counts.Count % 50 == 0)
        {
            // Say what is new, so a leak names itself.
            var extra = names.GroupBy(x => x).Select(g => (g.Key, g.Count() - firstNames[lastScene].Count(x => x == g.Key))).Where(d => d.Item2 > 0);
            Note($"{lastScene} holds {names.Count} objects (first visit {firstNames[lastScene].Count}); more of: {string.Join(", ", extra.Select(d => $"{d.Key} +{d.Item2}"))}");
        }
    }

    readonly Dictionary<string, List<int>> visits = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<string>> firstNames = new(StringComparer.Ordinal);

    // ----- a grown-up's visit -----

    /// <summary>A grown-up answers the gate right on purpose, mashes the settings and the panels it opens, then closes them.</summary>
    void GrownUpVisit()
    {
        Up(new Vector2(1, 1));
        Frames(2);
        QuitManager.Instance(e).CloseQuitDialog();
        gate.CloseKidsProtection();
        for (int i = 0; i < 60 * 40 && gate.IsResting; i++) Frame();
        var button = e.Find("Settings button");
        if (button?.Get<Collider2D>() is not { } c || e.MainCamera == null) return;
        Frames(2);
        if (e.ActiveSceneName != LevelsMenuScene.Name) return;
        TapWorld(c.Bounds.Center);
        Frames(40);
        if (gate.kidsProtectionPanel == null) return;
        authorized = true;
        int before = gate.Passed;
        // Types both sums digit by digit, as a grown-up reads them.
        for (int guard = 0; guard < 8 && gate.kidsProtectionPanel != null && gate.DigitsLeft.Length > 0; guard++)
        {
            for (int i = 0; i < 60 && !gate.Settled; i++) Frame();
            var key = e.FindComponents<AnswerButton>().FirstOrDefault(a => a.isCorrectAnswer);
            if (key?.Owner.Get<Collider2D>() is not { } kc) return;
            TapWorld(kc.Bounds.Center);
            Frames(4);
        }
        Frames(2);
        if (gate.Passed == before) return;
        report.GrownUpVisits++;
        bool was = hand.Toddler;
        hand.Toddler = true;
        for (int g = 0; g < 60 && e.ActiveSceneName == LevelsMenuScene.Name; g++) Gesture();
        hand.Toddler = was;
        // Done: close what is still open, the way a grown-up would.
        Up(new Vector2(1, 1));
        Frames(2);
        foreach (var p in e.FindComponents<GrownUpPanel>().ToList()) p.Owner.SetActive(false);
        Frames(2);
    }

    void TapWorld(Vector2 world)
    {
        var s = e.MainCamera!.WorldToScreen(new Vector3(world, 0));
        var p = new Vector2(s.X, s.Y);
        Down(p); Frames(3); Up(p);
    }

    // ----- afterwards -----

    void AutoplayAfterwards()
    {
        if (report.Exceptions > 0) return;
        authorized = true; // the bot is no toddler; what it does is not counted against the gate
        Up(new Vector2(1, 1));
        QuitManager.Instance(e).CloseQuitDialog();
        gate.CloseKidsProtection();
        e.LoadScene(LevelsMenuScene.Name);
        Frames(3);
        var before = e.Analytics.Summary();
        // A grown-up may have switched tap-to-place or switch access on: the bot plays the way the game is set.
        var bot = new AutoplayBot(e, Catalog.LevelsInMenuOrder, mistakes: false, tap: e.Preferences.GetInt(Game.Framework.TapToPlace.Key, 0) == 1,
            switches: Game.Framework.SwitchScan.Mode(e));
        for (int f = 0; f < 60 * 60 * 30 && !bot.Finished && report.Exceptions == 0; f++)
        {
            bot.BeforeTick();
            Frame();
        }
        report.AutoplayRan = true;
        var after = e.Analytics.Summary();
        var won = Catalog.LevelsInMenuOrder.Where(l => after.Count("unlocked_level_finish", "level_name", l) > before.Count("unlocked_level_finish", "level_name", l)).ToHashSet(StringComparer.Ordinal);
        // Free play (the balloons) has no end to win: the bot just visits it.
        var winnable = Catalog.Levels.Where(l => !l.FreePlay).Select(l => l.Name);
        report.LevelsNotWonAfter.AddRange(Catalog.LevelsInMenuOrder.Where(l => winnable.Contains(l) && !won.Contains(l)));
    }
}

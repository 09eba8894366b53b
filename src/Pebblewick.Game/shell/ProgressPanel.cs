using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;

namespace Pebblewick.Game.Shell;

/// <summary>
/// The grown-ups' progress panel: what the stored events say per level, read afresh whenever the
/// panel opens, and the erase behind its confirm box.
/// </summary>
public sealed class ProgressPanel : Component
{
    public List<ProgressRow> rows = new();
    public SceneObject? confirmBox;
    /// <summary>How long the bar of the level with the most drops is (world units).</summary>
    public float barLength = 3.8f;

    public ProgressReport? Report { get; private set; }

    protected override void OnEnabled()
    {
        // A confirm box left open on an earlier visit would erase on one careless tap.
        confirmBox?.SetActive(false);
        Engine.Localization.SelectedLocaleChanged += Relabel;
        Refresh();
    }

    protected override void OnDisabled() => Engine.Localization.SelectedLocaleChanged -= Relabel;

    void Relabel(Locale? _) => Refresh();

    /// <summary>Reads the store and shows it.</summary>
    public void Refresh()
    {
        Report = ProgressReport.Read(Engine, rows.Select(r => r.Level));
        int most = Math.Max(1, Report.Levels.Max(l => (int?)l.Drops) ?? 0);
        var dates = DateWords.From(Engine.Localization);
        string never = Engine.Localization.GetString("UI", "progress_never");
        var now = Engine.Clock.UtcNow;
        foreach (var row in rows)
        {
            var p = Report[row.Level];
            row.Opened.Text = p.Opened.ToString(System.Globalization.CultureInfo.InvariantCulture);
            row.Finished.Text = (row.PopsMark != null ? p.Pops : p.Finished).ToString(System.Globalization.CultureInfo.InvariantCulture);
            row.Correct.Text = p.Correct.ToString(System.Globalization.CultureInfo.InvariantCulture);
            row.Wrong.Text = p.Wrong.ToString(System.Globalization.CultureInfo.InvariantCulture);
            row.LastPlayed.Text = ProgressReport.ShortDate(p.LastPlayedUtc, dates, now, never);
            float right = barLength * p.Correct / most, wrong = barLength * p.Wrong / most;
            Grow(row.CorrectBar, row.BarStart, right);
            Grow(row.WrongBar, row.BarStart + right, wrong);
        }
    }

    /// <summary>A bar part from <paramref name="start"/>, <paramref name="length"/> long; none when empty.</summary>
    static void Grow(SceneObject bar, float start, float length)
    {
        bar.SetActive(length > 0);
        if (length <= 0) return;
        bar.LocalScale = bar.LocalScale with { X = length };
        bar.LocalPosition = bar.LocalPosition with { X = start };
    }

    public void AskToErase() => confirmBox?.SetActive(true);
    public void CancelErase() => confirmBox?.SetActive(false);

    /// <summary>The grown-up said yes: the store is emptied and the chart shows it at once.</summary>
    public void ConfirmErase()
    {
        // Told to the engine's watchers, so a check can prove none happens without the gate's right answer.
        GrownUpEvents.Of(Engine).RaiseErased(this);
        Engine.Analytics.Erase();
        confirmBox?.SetActive(false);
        Refresh();
    }
}

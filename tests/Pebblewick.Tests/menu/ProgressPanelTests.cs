/*
 * Drives the progress page and the lock switch through real taps, then compares what the rows show
 * with what lies on disk. Most tests write analytics.jsonl first and only then build a MenuWorld
 * on the same folder, since the start-up trim and the chart both work from that file. The helpers
 * pass the grown-up question, open the panel and boil a row down to one string. Each world is
 * disposed inside its test, before the folder is deleted.
 */
using System.Text.Json;
using Pebblewick.Content.Scenes;
using Pebblewick.Game.Shell;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Services;
using Pebblewick.Platform.Ui;

namespace Pebblewick.Tests.Menu;

/// <summary>The settings panel's progress page and toddler lock, in the real menu, tapped like a parent would.</summary>
public class ProgressPanelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share stored progress. A
    /// MenuWorld that is handed a folder leaves it in place, which lets one test start the game
    /// twice on it; deleting it falls to this class.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("pw-corner-").FullName;
    public void Dispose() => Directory.Delete(dir, true);

    string AnalyticsFile => Path.Combine(dir, "analytics.jsonl");

    /// <summary>Level1 opened twice, finished once, three right and one wrong drops; Level9 one right drop.</summary>
    void StoreSomeProgress()
    {
        // Recent, so the start-up's ninety-day trim keeps them.
        string t = DateTime.UtcNow.AddDays(-1).ToString("yyyy-MM-ddTHH:mm:ss.fffZ");
        // Doubled braces are literal ones in an interpolated string, so this yields
        // {"time":"...","event":"answer_correct","params":{"level_name":"Level1"}}, one event to a
        // line.
        string Ev(string e, string level) => $"{{\"time\":\"{t}\",\"event\":\"{e}\",\"params\":{{\"level_name\":\"{level}\"}}}}";
        File.WriteAllLines(AnalyticsFile, new[]
        {
            Ev("unlocked_level_open", "Level1"), Ev("unlocked_level_open", "Level1"), Ev("answer_correct", "Level1"), Ev("answer_correct", "Level1"),
            Ev("answer_wrong", "Level1"), Ev("answer_correct", "Level1"), Ev("unlocked_level_finish", "Level1"), Ev("answer_correct", "Level9"),
        });
    }

    /// <summary>
    /// The button leads to the grown-up question first, and only its right answer brings the panel.
    /// Nothing is asserted here: if the panel stays shut, the caller's next Named look-up throws.
    /// </summary>
    static void OpenSettings(MenuWorld m)
    {
        m.Tap(m.Named("Settings button"));
        GrownUpTests.Answer(m, right: true);
    }

    static ProgressPanel OpenProgress(MenuWorld m)
    {
        OpenSettings(m);
        m.Tap(m.Named("Progress button"));
        return m.Named("Progress panel").Get<ProgressPanel>()!;
    }

    /// <summary>
    /// Joins the figures as opened/finished/correct/wrong, so "2/1/3/1" is two opens, one finish,
    /// three right drops and one wrong. Single also fails the test if the level has no row or more
    /// than one.
    /// </summary>
    static string Shown(ProgressPanel p, string level)
    {
        var r = p.rows.Single(x => x.Level == level);
        return $"{r.Opened.Text}/{r.Finished.Text}/{r.Correct.Text}/{r.Wrong.Text}";
    }

    [Fact]
    public void The_panel_shows_every_level_of_the_menu_in_order_with_the_stored_figures_and_bars_in_proportion()
    {
        StoreSomeProgress();
        using var m = new MenuWorld(dataDir: dir);
        var p = OpenProgress(m);
        // Comparing the sequences checks order and count too, so a missing, extra or misplaced row
        // fails here.
        Assert.Equal(Catalog.LevelsInMenuOrder, p.rows.Select(r => r.Level));
        Assert.Equal("2/1/3/1", Shown(p, "Level1"));
        Assert.Equal("0/0/1/0", Shown(p, "Level9"));
        Assert.Equal("0/0/0/0", Shown(p, "Level2"));
        Assert.Equal("never", p.rows.Single(r => r.Level == "Level2").LastPlayed.Text);
        Assert.NotEqual("never", p.rows.Single(r => r.Level == "Level1").LastPlayed.Text);

        // Level1 has the most drops: its bar is the full length, three parts green to one orange.
        var one = p.rows.Single(r => r.Level == "Level1");
        // Level1 has four drops, the most of any level, so its two bars together fill barLength:
        // 3/4 for the right ones and 1/4 for the wrong one. The last argument rounds to three
        // decimals.
        Assert.Equal(p.barLength * 3 / 4, one.CorrectBar.LocalScale.X, 3);
        Assert.Equal(p.barLength / 4, one.WrongBar.LocalScale.X, 3);
        // The wrong bar has to begin where the right one ends, so the two read as a single bar.
        Assert.Equal(one.CorrectBar.Get<SpriteRenderer>()!.Bounds.Max.X, one.WrongBar.Get<SpriteRenderer>()!.Bounds.Min.X, 3);
        // A level without drops has its bar switched off, not merely scaled down to nothing.
        Assert.False(p.rows.Single(r => r.Level == "Level2").CorrectBar.ActiveSelf);
    }

    [Fact]
    public void The_last_played_day_is_told_against_the_run_s_own_clock_with_the_year_only_for_another_year()
    {
        static string Ev(string time, string level) => $"{{\"time\":\"{time}\",\"event\":\"answer_correct\",\"params\":{{\"level_name\":\"{level}\"}}}}";
        // The December event survives the start-up trim because age counts from the newest event,
        // not from the June clock: 15 December to 10 March is 85 days, within the ninety. Moving
        // either date further apart could drop Level9's row back to "never".
        File.WriteAllLines(AnalyticsFile, [Ev("2030-03-10T12:00:00.000Z", "Level1"), Ev("2029-12-15T12:00:00.000Z", "Level9")]);
        // With the run's clock in June 2030, March falls in the current year and December 2029 in
        // another, whatever the real date is when the test runs.
        using var m = new MenuWorld(dataDir: dir, clock: new RunClock(new DateTime(2030, 6, 1, 12, 0, 0, DateTimeKind.Utc)));
        var p = OpenProgress(m);
        string Last(string level) => p.rows.Single(r => r.Level == level).LastPlayed.Text;
        Assert.Contains("10", Last("Level1"));
        Assert.DoesNotContain("2030", Last("Level1"));
        Assert.Contains("15", Last("Level9"));
        Assert.Contains("2029", Last("Level9"));
        Assert.Equal("never", Last("Level2"));
    }

    [Fact]
    public void Free_play_shows_the_balloons_popped_where_other_levels_show_their_finishes()
    {
        string t = DateTime.UtcNow.AddDays(-1).ToString("yyyy-MM-ddTHH:mm:ss.fffZ");
        string Ev(string e, string level) => $"{{\"time\":\"{t}\",\"event\":\"{e}\",\"params\":{{\"level_name\":\"{level}\"}}}}";
        File.WriteAllLines(AnalyticsFile, new[]
        {
            Ev("unlocked_level_open", "Balloons"), Ev("balloon_pop", "Balloons"), Ev("balloon_pop", "Balloons"), Ev("balloon_pop", "Balloons"),
            Ev("unlocked_level_open", "Level1"), Ev("unlocked_level_finish", "Level1"), Ev("balloon_pop", "Level1"),
        });
        using var m = new MenuWorld(dataDir: dir);
        var p = OpenProgress(m);
        // One open and three pops: the second figure holds pops for this level only. Level1's
        // single pop below shows up nowhere, and its second figure stays its one finish.
        Assert.Equal("1/3/0/0", Shown(p, "Balloons"));
        Assert.Equal("1/1/0/0", Shown(p, "Level1"));
        var balloons = p.rows.Single(r => r.Level == "Balloons");
        Assert.True(balloons.PopsMark is { ActiveInHierarchy: true });
        Assert.All(p.rows.Where(r => r.Level != "Balloons"), r => Assert.Null(r.PopsMark));
        // The mark sits inside its column, beside the number.
        var mark = balloons.PopsMark!.Get<SpriteRenderer>()!.Bounds;
        Assert.InRange(mark.Min.X, balloons.Finished.Bounds.Min.X, balloons.Finished.Bounds.Max.X);
        Assert.InRange(mark.Max.X, balloons.Finished.Bounds.Min.X, balloons.Finished.Bounds.Max.X);
    }

    [Fact]
    public void All_twenty_rows_fit_in_a_1280x720_view_without_overlapping()
    {
        using var m = new MenuWorld(dataDir: dir);
        var p = OpenProgress(m);
        var cam = m.E.MainCamera!;
        var boxes = new List<Bounds2D>();
        foreach (var row in p.rows)
        {
            // Listed from left to right as the columns stand; the overlap check below compares
            // neighbours and relies on this order.
            var figures = new[] { row.Opened, row.Finished, row.Correct, row.Wrong, row.LastPlayed }.Select(t => t.Bounds).ToList();
            // The icon is not held by the row, so it is found by name among the children of the
            // bar's parent.
            var icon = row.CorrectBar.Parent!.FindChild(row.Level + " icon")!.Get<SpriteRenderer>()!.Bounds;
            // Starts from the icon and grows around each figure in turn, giving the row's whole
            // extent without its bars.
            var box = figures.Aggregate(icon, Around);
            foreach (var corner in new[] { box.Min, box.Max })
            {
                var s = cam.WorldToScreen(new System.Numerics.Vector3(corner, 0));
                Assert.InRange(s.X, 0, 1280);
                Assert.InRange(s.Y, 0, 720);
            }
            // Each figure must end before the next begins, with a thousandth of a unit allowed for
            // rounding.
            for (int i = 1; i < figures.Count; i++) Assert.True(figures[i - 1].Max.X <= figures[i].Min.X + 1e-3f, $"{row.Level}: figures overlap");
            boxes.Add(box);
        }
        // Starting j at i + 1 takes each pair once and never sets a row against itself.
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                Assert.False(boxes[i].Overlaps(boxes[j]), $"rows {p.rows[i].Level} and {p.rows[j].Level} overlap");
    }

    /// <summary>
    /// The smallest box holding both. Bounds2D is built from centre and size, hence the conversion:
    /// boxes from (0,0) to (2,2) and from (4,1) to (5,3) give centre (2.5,1.5) and size (5,3).
    /// </summary>
    static Bounds2D Around(Bounds2D a, Bounds2D b)
    {
        var min = System.Numerics.Vector2.Min(a.Min, b.Min);
        var max = System.Numerics.Vector2.Max(a.Max, b.Max);
        return new Bounds2D((min + max) / 2, max - min);
    }

    [Fact]
    public void Erase_asks_first_no_keeps_everything_and_yes_empties_the_store_and_the_chart_at_once()
    {
        StoreSomeProgress();
        // Measured before the game starts, so the equal lengths below also show that neither the
        // start-up trim nor opening the panels changed the log.
        long stored = new FileInfo(AnalyticsFile).Length;
        using var m = new MenuWorld(dataDir: dir);
        var p = OpenProgress(m);

        m.Tap(m.Named("Erase button"));
        Assert.True(m.Named("Erase confirm").ActiveSelf);
        Assert.Equal(stored, new FileInfo(AnalyticsFile).Length);
        m.Tap(m.Named("Erase no"));
        // Find returns only active objects, so null here means the box is closed, not destroyed.
        Assert.Null(m.E.Find("Erase confirm"));
        Assert.Equal(stored, new FileInfo(AnalyticsFile).Length);
        Assert.Equal("2/1/3/1", Shown(p, "Level1"));

        m.Tap(m.Named("Erase button"));
        m.Tap(m.Named("Erase yes"));
        Assert.Null(m.E.Find("Erase confirm"));
        Assert.Empty(m.E.Analytics.ReadAll());
        // The file itself must remain, only emptied: Length throws for a file that does not exist.
        Assert.Equal(0, new FileInfo(AnalyticsFile).Length);
        // The panel was not reopened after the erase, so the rows already on screen must have been
        // refreshed.
        Assert.All(p.rows, r => Assert.Equal("0/0/0/0", Shown(p, r.Level)));
        Assert.All(p.rows, r => Assert.Equal("never", r.LastPlayed.Text));
        Assert.All(p.rows, r => Assert.False(r.CorrectBar.ActiveSelf || r.WrongBar.ActiveSelf));
    }

    [Fact]
    public void The_confirm_box_never_erases_on_its_own_and_is_shut_when_the_panel_opens_again()
    {
        StoreSomeProgress();
        long stored = new FileInfo(AnalyticsFile).Length;
        using var m = new MenuWorld(dataDir: dir);
        OpenProgress(m);
        m.Tap(m.Named("Erase button"));
        // Left waiting, with taps all over the dim around it.
        m.Seconds(5);
        foreach (var at in new System.Numerics.Vector2[] { new(20, 20), new(1260, 700), new(640, 40), new(100, 600) })
        {
            m.E.Input.QueueDown(at); m.Frames(); m.E.Input.QueueUp(at); m.Frames();
        }
        Assert.True(m.Named("Erase confirm").ActiveSelf);
        Assert.Equal(stored, new FileInfo(AnalyticsFile).Length);

        // Hides the panel directly while the confirm box is still open inside it, without pressing
        // "no". The settings panel behind stays open, so the progress button can be tapped again
        // without another grown-up question.
        m.Named("Progress panel").SetActive(false);
        m.Frames();
        m.Tap(m.Named("Progress button"));
        // Reopening has to shut the box itself; otherwise its own active flag would bring it back
        // along with the panel.
        Assert.Null(m.E.Find("Erase confirm"));
        Assert.Equal(stored, new FileInfo(AnalyticsFile).Length);
    }

    [Fact]
    public void The_toddler_lock_is_off_at_first_and_its_switch_is_stored_as_Lock_across_a_restart()
    {
        using (var m = new MenuWorld(dataDir: dir))
        {
            Assert.False(SettingsManager.IsLockOn(m.E.Preferences));
            OpenSettings(m);
            var lockSwitch = m.Named("Lock switch").Get<Toggle>()!;
            Assert.False(lockSwitch.IsOn);
            m.Tap(m.Named("Lock switch"));
            Assert.True(lockSwitch.IsOn);
            // Read while the game is still running, so the switch must be saved when it is tapped
            // and not only on leaving.
            var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "preferences.json"))).RootElement;
            Assert.Equal(1, prefs.GetProperty(SettingsManager.LockKey).GetInt32());
        }
        // The first world is disposed by now, so the setting can only have come from the folder.
        using (var again = new MenuWorld(dataDir: dir))
        {
            Assert.True(SettingsManager.IsLockOn(again.E.Preferences));
            OpenSettings(again);
            var lockSwitch = again.Named("Lock switch").Get<Toggle>()!;
            Assert.True(lockSwitch.IsOn);
            again.Tap(again.Named("Lock switch"));
            Assert.False(SettingsManager.IsLockOn(again.E.Preferences));
        }
        // Pins the stored name: under another key, a lock already switched on would be read as
        // off.
        Assert.Equal("Lock", SettingsManager.LockKey);
    }

    /// <summary>
    /// Makes one test case per language code, so a failure names the language.
    /// </summary>
    public static TheoryData<string> Languages => new(Pebblewick.Content.Locales.Codes);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_language_has_the_panel_s_texts_and_the_lock_s_name(string code)
    {
        foreach (var entry in new[] { "toddler_lock", "progress_title", "progress_opened", "progress_finished", "progress_right", "progress_wrong",
                     "progress_last", "progress_never", "progress_private", "progress_erase", "progress_erase_question", "progress_erase_yes", "progress_erase_no" })
            Assert.False(string.IsNullOrWhiteSpace(Pebblewick.Content.Locales.Text(code, "UI", entry)), $"{code} lacks {entry}");
    }
}

/*
 * Feeds analytics lines through JsonlAnalyticsClient.ReadAll into ProgressReport.From and compares
 * the counts and last day of each level, squeezed into one short text. The Cases table pairs a
 * file's content with that text, so a new case is one more entry. Two further tests cover erasing
 * the file and then logging again, and the wording of the last day in several languages, which
 * needs no file.
 */
using System.Globalization;
using Pebblewick.Game.Shell;
using Pebblewick.Platform.Services;

namespace Pebblewick.Tests.Shell;

/// <summary>The progress panel's figures, from the lines of <c>analytics.jsonl</c> as the game writes them.</summary>
public class ProgressReportTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("pw-progress-").FullName;
    readonly PlatformLog log = new() { ToStderr = false };
    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// The report follows this list: levels come out in this order, one without events shows zeros,
    /// and events of a level not listed here are left out.
    /// </summary>
    static readonly string[] Levels = { "Level1", "Level7", "Balloons" };

    /// <summary>
    /// Builds one line without its line end, so each case decides for itself whether the last line
    /// is finished.
    /// </summary>
    static string Ev(string day, string name, string level) =>
        $"{{\"time\":\"2026-12-{day}T10:00:00.000Z\",\"event\":\"{name}\",\"params\":{{\"level_name\":\"{level}\"}}}}";

    /// <summary>Each level as "name opened/finished/right/wrong last-day" ("-" when never played).</summary>
    static string Figures(ProgressReport r) => string.Join("; ", r.Levels.Select(l =>
        $"{l.Level} {l.Opened}/{l.Finished}/{l.Correct}/{l.Wrong} {(l.LastPlayedUtc is { } t ? t.ToString("MM-dd", CultureInfo.InvariantCulture) : "-")}"));

    /// <summary>
    /// Null means that no file is written, "" that an empty one is. In the third case the last day
    /// is the 22nd although lines for the 21st and 19th follow, so the date decides and not the
    /// order in the file. In the fifth, the torn line is dated the 23rd but must not move the last
    /// day past the 21st.
    /// </summary>
    public static TheoryData<string, string?, string> Cases => new()
    {
        { "no file at all", null, "Level1 0/0/0/0 -; Level7 0/0/0/0 -; Balloons 0/0/0/0 -" },
        { "an empty file", "", "Level1 0/0/0/0 -; Level7 0/0/0/0 -; Balloons 0/0/0/0 -" },
        { "each event counted for its own level, the latest day kept",
            string.Join("\n", Ev("20", "unlocked_level_open", "Level1"), Ev("20", "answer_correct", "Level1"), Ev("20", "answer_wrong", "Level1"),
                Ev("22", "answer_correct", "Level1"), Ev("21", "unlocked_level_finish", "Level1"), Ev("19", "unlocked_level_open", "Balloons")) + "\n",
            "Level1 1/1/2/1 12-22; Level7 0/0/0/0 -; Balloons 1/0/0/0 12-19" },
        { "a level the menu does not have is left out",
            Ev("20", "answer_correct", "Level99") + "\n" + Ev("21", "answer_wrong", "Level7") + "\n",
            "Level1 0/0/0/0 -; Level7 0/0/0/1 12-21; Balloons 0/0/0/0 -" },
        { "a torn last line and a garbled one in between are skipped",
            Ev("20", "answer_correct", "Level7") + "\nnot json at all\n" + Ev("21", "answer_correct", "Level7") + "\n{\"time\":\"2026-12-23T10:00:00.000Z\",\"event\":\"answer_wr",
            "Level1 0/0/0/0 -; Level7 0/0/2/0 12-21; Balloons 0/0/0/0 -" },
        { "lines that are whole JSON but not our events are skipped",
            "[1,2]\n{\"event\":\"answer_correct\",\"params\":{\"level_name\":\"Level1\"}}\n" +
            "{\"time\":\"2026-12-20T10:00:00.000Z\",\"event\":\"answer_correct\",\"params\":{\"other\":\"Level1\"}}\n" +
            "{\"time\":\"2026-12-20T10:00:00.000Z\",\"event\":\"share\",\"params\":{\"level_name\":\"Level1\"}}\n",
            "Level1 0/0/0/0 -; Level7 0/0/0/0 -; Balloons 0/0/0/0 -" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_stored_lines_become_the_figures_of_each_level_in_the_order_given(string _, string? file, string expected)
    {
        string path = Path.Combine(dir, "analytics.jsonl");
        if (file != null) File.WriteAllText(path, file);
        // The real reader is used rather than ready-made events, so the cases hold for reader and
        // report together, whichever of the two drops a bad line.
        var report = ProgressReport.From(new JsonlAnalyticsClient(path, log).ReadAll(), Levels);
        Assert.Equal(expected, Figures(report));
    }

    [Fact]
    public void Erase_empties_the_file_and_the_next_event_is_a_whole_line_of_its_own()
    {
        string path = Path.Combine(dir, "analytics.jsonl");
        File.WriteAllText(path, Ev("20", "answer_correct", "Level1") + "\n{\"time\":\"2026-12-2");
        var a = new JsonlAnalyticsClient(path, log);
        a.Erase();
        Assert.Empty(a.ReadAll());
        // Erasing empties the file but does not delete it; Length would throw if it were missing.
        Assert.Equal(0, new FileInfo(path).Length);
        Assert.False(File.Exists(path + ".tmp"));
        a.LogEvent("answer_wrong", "level_name", "Level1");
        var level1 = ProgressReport.From(a.ReadAll(), ["Level1"])["Level1"];
        // The right answer stored before the erase is gone and only the event logged after it
        // counts.
        Assert.Equal((0, 0, 0, 1), (level1.Opened, level1.Finished, level1.Correct, level1.Wrong));
        // A single line also shows that nothing of the torn one was left for the new event to
        // follow.
        Assert.Single(File.ReadAllLines(path));
    }

    [Theory]
    [InlineData("en", "2026-12-24T09:00:00Z", "Dec 24")]
    [InlineData("de", "2026-12-24T09:00:00Z", "24. Dez.")]
    [InlineData("ru", "2026-03-02T09:00:00Z", "2 мар.")]
    [InlineData("uk-UA", "2026-12-24T09:00:00Z", "24 груд.")]
    [InlineData("de", "2025-12-24T09:00:00Z", "24.12.2025")]
    [InlineData("fr", null, "jamais")]
    [InlineData("en", "2025-03-02T09:00:00Z", "3/2/2025")]
    [InlineData("es", "2026-08-05T09:00:00Z", "5 ago")]
    public void The_last_played_day_reads_the_language_s_own_way_with_the_year_only_when_it_is_not_this_one(string locale, string? when, string expected)
    {
        // Without AdjustToUniversal, Parse would turn a time ending in Z into the machine's local
        // time, and the day could shift.
        DateTime? utc = when == null ? null : DateTime.Parse(when, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal);
        // This year is 2026 for all the rows, so the 2025 dates are the ones that show their year.
        var now = new DateTime(2026, 12, 25, 12, 0, 0, DateTimeKind.Utc);
        string T(string entry) => Pebblewick.Content.Locales.Text(locale, "UI", entry)!;
        // The short month names lie in one entry separated by spaces, so none of them may contain
        // a space.
        var words = new DateWords(T("months_short").Split(' '), T("date_day_month"), T("date_full"));
        // The zone is fixed to UTC so that the day does not depend on where the test runs.
        // "jamais" is passed for each row but shows only when there is no date.
        Assert.Equal(expected, ProgressReport.ShortDate(utc, words, now, "jamais", TimeZoneInfo.Utc));
    }
}

/*
 * Runs the preferences store, the analytics store and the platform log against real files in a
 * temporary folder, then checks what is left on disk after normal use, damaged content and failed
 * writes. A restart is played by building a second object on the same path, so what it knows has
 * to come from the file. xUnit builds a new instance of the class for each test case, which gives
 * each case its own folder and log, and Dispose deletes the folder afterwards. Many tests count
 * the lines of that log, because a lasting trouble must be reported once and not again at each
 * save.
 */
using System.Text.Json;
using Pebblewick.Platform.Services;

namespace Pebblewick.Tests.Platform;

public class StorageTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("pw-store-").FullName;
    readonly PlatformLog log = new() { ToStderr = false };
    string PrefsPath => Path.Combine(dir, "preferences.json");
    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void Preferences_are_written_at_once_and_read_back_by_the_next_run()
    {
        var p = new JsonFilePreferences(PrefsPath, log);
        p.SetInt("Music", 0);
        p.SetString("Locale", "de");
        var again = new JsonFilePreferences(PrefsPath, log);
        // The fallback passed in differs from the stored 0, so a lost write would show as 1.
        // "Sounds" below was not stored and does give its fallback.
        Assert.Equal(0, again.GetInt("Music", 1));
        Assert.Equal("de", again.GetString("Locale"));
        Assert.Equal(1, again.GetInt("Sounds", 1));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Equal(0, JsonDocument.Parse(File.ReadAllText(PrefsPath)).RootElement.GetProperty("Music").GetInt32());
    }

    [Theory]
    [InlineData("{\"Music\": 0, \"Sou")]
    [InlineData("[1,2]")]
    [InlineData("")]
    [InlineData("HUGE")]
    public void A_damaged_file_is_kept_aside_and_the_game_starts_with_defaults(string content)
    {
        // Attribute arguments must be constants, so the marker is swapped here for the real
        // content. The filler alone is MaxBytes long and the JSON around it takes the file over
        // that size. The JSON is whole, so size is the one thing wrong with it.
        if (content == "HUGE") content = "{\"Music\": 0, \"pad\": \"" + new string('x', (int)JsonFilePreferences.MaxBytes) + "\"}";
        File.WriteAllText(PrefsPath, content);
        var p = new JsonFilePreferences(PrefsPath, log);
        // The fallback comes back even where "Music": 0 could still be made out in the text: a
        // damaged file is dropped as a whole, not salvaged value by value.
        Assert.Equal(1, p.GetInt("Music", 1));
        Assert.Single(log.Lines);
        Assert.Single(Directory.GetFiles(dir, "preferences.json.damaged-*"));
        // The bad file has been moved out of the way, so saving works again in the same run and
        // the next start reads the 0.
        p.SetInt("Music", 0);
        Assert.Equal(0, new JsonFilePreferences(PrefsPath, log).GetInt("Music", 1));
    }

    [Fact]
    public void Two_damaged_starts_in_one_second_keep_both_copies_and_the_log_gets_no_raw_bytes()
    {
        File.WriteAllBytes(PrefsPath, [0x7B, 0x01, 0x1B, 0xFF]);
        new JsonFilePreferences(PrefsPath, log);
        File.WriteAllText(PrefsPath, "[2]");
        // Two starts this close usually fall within one second, so a copy named by the second
        // alone would meet the first one's name. The count of two shows that neither was lost.
        new JsonFilePreferences(PrefsPath, log);
        Assert.Equal(2, Directory.GetFiles(dir, "preferences.json.damaged-*").Length);
        // The first content holds control characters and a byte that is not valid UTF-8, which a
        // decoder turns into U+FFFD. A log line quoting the content would therefore show one or
        // the other.
        Assert.All(log.Lines, l => Assert.DoesNotContain(l, c => char.IsControl(c) || c == '\uFFFD'));
    }

    [Fact]
    public void A_folder_in_the_file_s_place_is_said_once_and_saving_leaves_nothing_behind()
    {
        // A folder at this path makes replacing the file fail for any user, whereas file
        // permissions would not stop root.
        Directory.CreateDirectory(PrefsPath);
        var p = new JsonFilePreferences(PrefsPath, log);
        p.SetInt("Music", 0);
        p.SetInt("Sounds", 0);
        Assert.Equal(0, p.GetInt("Music", 1)); // the run goes on with the change
        // One line stands for the failed start and both failed saves together.
        Assert.Single(log.Lines);
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Fact]
    public void A_torn_temporary_file_never_replaces_the_good_one()
    {
        var p = new JsonFilePreferences(PrefsPath, log);
        p.SetInt("Music", 0);
        // This is what a run killed in the middle of a save could leave. The next start must read
        // the real path and take nothing from the temporary one.
        File.WriteAllText(PrefsPath + ".tmp", "{\"Mus");
        Assert.Equal(0, new JsonFilePreferences(PrefsPath, log).GetInt("Music", 1));
    }

    [Theory]
    [InlineData("{\"Music\": 0}", 0)]
    [InlineData("{\"Music\": 0, \"Sou", 1)]
    public void Preferences_that_cannot_be_saved_read_the_stored_file_and_leave_it_as_it_is(string content, int music)
    {
        File.WriteAllText(PrefsPath, content);
        // With saves off the store still reads the file, but changes live in memory for this run.
        // That is why "Sounds" reads back as 0 below while the file keeps its exact text, torn or
        // not.
        var p = new JsonFilePreferences(PrefsPath, log, saves: false);
        Assert.Equal(music, p.GetInt("Music", 1));
        p.SetInt("Sounds", 0);
        Assert.Equal(0, p.GetInt("Sounds", 1));
        Assert.Equal(content, File.ReadAllText(PrefsPath));
        Assert.Equal([PrefsPath], Directory.GetFiles(dir)); // no temporary file, no damaged copy
        // The expected value also tells the cases apart: 0 means the file could be read and
        // nothing is logged, 1 means the fallback was used and the damage is logged once.
        Assert.Equal(music == 0 ? 0 : 1, log.Lines.Count);
    }

    [Fact]
    public void A_disk_that_fills_mid_run_is_said_once_and_the_stored_files_stay_whole()
    {
        var p = new JsonFilePreferences(PrefsPath, log);
        p.SetInt("Music", 0);
        string analyticsPath = Path.Combine(dir, "analytics.jsonl");
        // Writes through this link and this opening hit the full-disk device (a device linked in the
        // analytics' own place is refused before any write).
        File.CreateSymbolicLink(PrefsPath + ".tmp", "/dev/full");
        var a = new JsonlAnalyticsClient(analyticsPath, log, openForWriting: _ => new FileStream("/dev/full", FileMode.Open, FileAccess.ReadWrite));

        p.SetInt("Music", 1);
        a.LogEvent("answer_correct", "level_name", "Level1");
        // The same event goes out twice so that the count below can show the second failure adding
        // no line.
        a.LogEvent("answer_correct", "level_name", "Level1");
        Assert.Equal(1, p.GetInt("Music", 0)); // the run goes on with the change
        // The store still holds the 0 of the first save: the new value failed on its way into the
        // temporary file, so the good file was not replaced.
        Assert.Equal(0, JsonDocument.Parse(File.ReadAllText(PrefsPath)).RootElement.GetProperty("Music").GetInt32());
        // The link has to be gone for more than tidiness, since a later save that opened it again
        // would hit the full device too.
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        // One line is for the preferences and one for both analytics events.
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains(log.Lines, l => l.StartsWith($"preferences cannot be saved to {PrefsPath}"));
        Assert.Contains(log.Lines, l => l.StartsWith($"analytics cannot be written to {analyticsPath}"));

        // Room again: the next change is saved.
        p.SetInt("Sounds", 0);
        Assert.Equal(0, new JsonFilePreferences(PrefsPath, log).GetInt("Sounds", 1));
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void A_write_cut_short_mid_run_still_lets_the_next_event_start_a_line_of_its_own()
    {
        string path = Path.Combine(dir, "analytics.jsonl");
        var a = new JsonlAnalyticsClient(path, log);
        a.LogEvent("first", "level_name", "Level1");
        // A write fails, having got half a line out (a full disk can do that).
        string whole = File.ReadAllText(path);
        File.Delete(path);
        // A folder in the file's place makes this write fail for certain. Nothing reaches the disk
        // that way, so the half line is put there by hand afterwards.
        Directory.CreateDirectory(path);
        a.LogEvent("lost", "level_name", "Level1");
        Directory.Delete(path);
        File.WriteAllText(path, whole + "{\"time\":\"2026-12-2");

        a.LogEvent("after", "level_name", "Level1");
        var lines = File.ReadAllLines(path);
        // The three lines are "first", the torn half and "after". Had the client not ended the
        // torn line before writing, "after" would be glued to it, leaving two lines and a last one
        // that does not parse.
        Assert.Equal(3, lines.Length);
        Assert.Equal("after", JsonDocument.Parse(lines[^1]).RootElement.GetProperty("event").GetString());
    }

    [Fact]
    public void Analytics_lines_follow_the_file_format()
    {
        string path = Path.Combine(dir, "analytics.jsonl");
        var a = new JsonlAnalyticsClient(path, log);
        a.LogEvent("answer_correct", "level_name", "Level1");
        // The quote inside the value checks that it is escaped: written raw, it would end the JSON
        // string early and the line would not parse.
        a.LogEvent("answer_wrong", "level_name", "Lev\"el");
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        var first = JsonDocument.Parse(lines[0]).RootElement;
        Assert.Equal("answer_correct", first.GetProperty("event").GetString());
        Assert.Equal("Level1", first.GetProperty("params").GetProperty("level_name").GetString());
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z$", first.GetProperty("time").GetString());
        Assert.Equal("Lev\"el", JsonDocument.Parse(lines[1]).RootElement.GetProperty("params").GetProperty("level_name").GetString());
    }

    [Fact]
    public void Analytics_keep_ninety_days_and_a_torn_last_line_never_spoils_the_next_event()
    {
        string path = Path.Combine(dir, "analytics.jsonl");
        // A fixed clock keeps the ages below the same on whatever day the tests run.
        var now = new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);
        string Line(DateTime t, string e) => $"{{\"time\":\"{t:yyyy-MM-ddTHH:mm:ss.fffZ}\",\"event\":\"{e}\",\"params\":{{\"level_name\":\"Level1\"}}}}";
        // Ninety days before this clock is 25 September, so "old" (24 September) falls outside and
        // "recent" (26 September) inside. The third line is torn and has no line end.
        File.WriteAllText(path, Line(now.AddDays(-91), "old") + "\n" + Line(now.AddDays(-89), "recent") + "\n" + "{\"time\":\"2026-12-2");
        var a = new JsonlAnalyticsClient(path, log, clock: () => now);
        a.LogEvent("after", "level_name", "Level1");
        // The torn line was ended before the new event: the new event is a whole line of its own.
        Assert.Equal("after", JsonDocument.Parse(File.ReadAllLines(path)[^1]).RootElement.GetProperty("event").GetString());

        a.DropOlderThan(TimeSpan.FromDays(90), now);
        // Each remaining line is parsed, so the torn one must have been dropped along with the old
        // one or this would throw.
        var events = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString());
        Assert.Equal(["recent", "after"], events);
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void A_log_grown_past_a_megabyte_keeps_its_last_whole_lines()
    {
        string path = Path.Combine(dir, "logs", "pebblewick.log");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // At about 50 bytes a line this makes some 2 MB, well past the size at which the log is
        // cut.
        File.WriteAllLines(path, Enumerable.Range(0, 40_000).Select(i => $"line {i} " + new string('x', 40)));
        var l = new PlatformLog { ToStderr = false };
        l.OpenFile(path);
        l.Write("fresh");
        var lines = File.ReadAllLines(path);
        // The extra 200 bytes leave room for the fresh line, with its time stamp, on top of the
        // kept tail.
        Assert.InRange(new FileInfo(path).Length, 1, PlatformLog.KeepBytes + 200);
        // A cut in the middle of a line would most likely leave a first line that starts with
        // digits or filler.
        Assert.StartsWith("line ", lines[0]);
        Assert.Equal("line 39999 " + new string('x', 40), lines[^2]);
        Assert.EndsWith("fresh", lines[^1]);
    }

    [Theory]
    [InlineData("\n", "\\n")]
    [InlineData("\r\n", "\\r\\n")]
    [InlineData("\r", "\\r")]
    [InlineData("\u0085", "\\u0085")]
    [InlineData("\u2028", "\\u2028")]
    [InlineData("\u2029", "\\u2029")]
    [InlineData("\u001b[2K\r", "\\u001b[2K\\r")]
    [InlineData("\f\v\0", "\\u000c\\u000b\\u0000")]
    public void A_value_with_a_line_break_stays_inside_its_own_line(string brk, string escaped)
    {
        string path = Path.Combine(dir, "logs", "pebblewick.log");
        var l = new PlatformLog { ToStderr = false };
        l.OpenFile(path);
        // What follows the break looks like the start of a log entry, so an unescaped break would
        // make one value read as two entries.
        string name = $"cat.jpg{brk}2026-01-01T00:00:00.000Z open address mailto:x@example.com";
        l.Write($"photo {name} is skipped");
        l.Write("next");

        string text = File.ReadAllText(path);
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        // && binds tighter than ||, so this reads as a control character other than the line end,
        // or one of the two separators. Those are named because char.IsControl is false for them.
        Assert.DoesNotContain(text, c => char.IsControl(c) && c != '\n' || c is '\u2028' or '\u2029');
        Assert.EndsWith($" photo cat.jpg{escaped}2026-01-01T00:00:00.000Z open address mailto:x@example.com is skipped", lines[0]);
        Assert.EndsWith(" next", lines[1]);
        // The file line starts with a 24-character time stamp and a space, which the line in
        // memory lacks, so the comparison begins at index 25.
        Assert.Equal(lines[0][25..], l.Lines[0]);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_still_shows_its_stored_progress_and_adds_nothing()
    {
        string path = Path.Combine(dir, "analytics.jsonl");
        string line = "{\"time\":\"2026-12-22T10:00:00.000Z\",\"event\":\"answer_correct\",\"params\":{\"level_name\":\"Level1\"}}\n";
        File.WriteAllText(path, line);
        // The folder here can in fact be written, so the unchanged file at the end is the
        // wrapper's doing: it passes reads on but lets neither the event nor the erase through.
        var a = new NoAnalytics(new JsonlAnalyticsClient(path, new PlatformLog { ToStderr = false }));
        a.LogEvent("answer_wrong", "level_name", "Level1");
        a.Erase();
        var ev = Assert.Single(a.ReadAll());
        Assert.Equal(("answer_correct", "Level1"), (ev.Name, ev.Value));
        Assert.Equal(line, File.ReadAllText(path));
    }
}

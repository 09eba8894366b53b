/*
 * Writes event logs by hand, runs the analytics client over them with a clock of the test's
 * choosing, and reads the outcome back from disk. Start waits for the client's maintenance to
 * finish, so trimming by age and size is over before a test looks. Most results are then read
 * through a new client, which knows only what the files hold. Beside the log lies a summary of
 * counts, and several tests set the two at odds to see which one is used.
 */
using System.Text;
using Pebblewick.Content.Session;
using Pebblewick.Desktop.Run;
using Pebblewick.Game.Shell;
using Pebblewick.Platform.Services;
using Pebblewick.Tests.Menu;

namespace Pebblewick.Tests.Platform;

/// <summary>The analytics store against clocks that jump, files that grow without end, and pipes or devices in its place.</summary>
public class AnalyticsStoreTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("pw-analytics-").FullName;
    /// <summary>
    /// Shared by the clients of a test, so a count of its lines covers them all.
    /// </summary>
    readonly PlatformLog log = new() { ToStderr = false };
    string StorePath => Path.Combine(dir, "analytics.jsonl");
    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// A fixed moment that event times and clocks are measured from, so no result depends on the
    /// day of the run.
    /// </summary>
    static readonly DateTime T = new(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);
    static readonly TimeSpan Kept = GameSession.AnalyticsKept;

    static string Line(DateTime t, string e, string level = "Level1") =>
        $"{{\"time\":\"{t:yyyy-MM-ddTHH:mm:ss.fffZ}\",\"event\":\"{e}\",\"params\":{{\"level_name\":\"{level}\"}}}}";

    /// <summary>
    /// This client never starts maintenance, so looking at the names trims nothing.
    /// </summary>
    string[] StoredNames() => new JsonlAnalyticsClient(StorePath, log).ReadAll().Select(e => e.Name).ToArray();

    /// <summary>A start of the game with the clock at <paramref name="now"/>: the store's look-after, as a session starts it.</summary>
    JsonlAnalyticsClient Start(DateTime now)
    {
        // The clock stands still at the given moment for as long as this client lives.
        var a = new JsonlAnalyticsClient(StorePath, log, clock: () => now);
        a.StartMaintenance(Kept).Wait();
        return a;
    }

    [Theory]
    [InlineData(0, "recent latest")]        // the clock as it should be: the old one goes
    [InlineData(200, "recent latest")]      // set ahead: measured from the newest event, the same
    [InlineData(-200, "old recent latest")] // set back: every event is later than now, all kept
    public void Old_events_go_only_when_older_than_the_newest_one_and_than_now(int clockDays, string kept)
    {
        // The age limit counts back from the earlier of the newest event and the clock. With the
        // clock 200 days ahead that is still T, so only the event at T-100 goes; counted from the
        // clock, all three would. With it 200 days back the limit lies before them all.
        File.WriteAllLines(StorePath, [Line(T.AddDays(-100), "old"), Line(T.AddDays(-10), "recent"), Line(T, "latest")]);
        Start(T.AddDays(clockDays));
        Assert.Equal(kept, string.Join(" ", StoredNames()));
    }

    [Fact]
    public void A_start_with_the_clock_ahead_and_the_next_back_keeps_every_event()
    {
        File.WriteAllLines(StorePath, [Line(T.AddDays(-60), "answer_correct"), Line(T.AddDays(-1), "answer_wrong")]);
        // Logs an event stamped 200 days ahead, which is then the newest in the file. Were the
        // next start to measure from it, the two real events before T would be lost; it measures
        // from its own clock instead, and T-60 is within the limit.
        Start(T.AddDays(200)).LogEvent("unlocked_level_open", "level_name", "Level1");
        var back = Start(T);
        back.LogEvent("unlocked_level_finish", "level_name", "Level1");
        Assert.Equal(["answer_correct", "answer_wrong", "unlocked_level_open", "unlocked_level_finish"], StoredNames());
        var level1 = ProgressReport.From(Start(T.AddDays(1)).Summary(), ["Level1"])["Level1"];
        Assert.Equal((1, 1, 1, 1), (level1.Opened, level1.Finished, level1.Correct, level1.Wrong));
    }

    [Fact]
    public void A_file_past_its_bound_keeps_its_newest_events_and_drops_lines_too_long_to_be_ours()
    {
        // Old events, a line of megabytes without a break, and the newest events after it.
        using (var w = new StreamWriter(StorePath, false, new UTF8Encoding(false)))
        {
            // A line of this shape has 93 characters and its break, so allowing 100 for each keeps
            // these just under the bound. The times begin about eleven and a half days before T,
            // too recent for the age limit, so "first" can only go because of size.
            for (int i = 0; (i + 1) * 100L < JsonlAnalyticsClient.MaxBytes; i++) w.WriteLine(Line(T.AddSeconds(i - 1_000_000), i == 0 ? "first" : "answer_correct"));
            w.WriteLine(new string('x', 3 * 1024 * 1024));
            for (int i = 0; i < 100; i++) w.WriteLine(Line(T.AddSeconds(i), "answer_wrong"));
            w.Write(new string('y', 2 * JsonlAnalyticsClient.MaxLineBytes)); // and a torn last one, too long as well
        }
        Assert.True(new FileInfo(StorePath).Length > JsonlAnalyticsClient.MaxBytes);
        var a = Start(T);
        a.LogEvent("unlocked_level_finish", "level_name", "Level1");

        long size = new FileInfo(StorePath).Length;
        // The extra 1024 leaves room for the event logged after the cut.
        Assert.InRange(size, 1, JsonlAnalyticsClient.KeepBytes + 1024);
        var names = StoredNames();
        Assert.DoesNotContain("first", names);
        Assert.Equal(100, names.Count(n => n == "answer_wrong"));
        Assert.Equal("unlocked_level_finish", names[^1]);
        // Also shows that the event logged last did not run on from the torn line, which had no
        // break at its end.
        Assert.All(File.ReadLines(StorePath), l => Assert.NotNull(JsonlAnalyticsClient.Parse(l)));
        // The summary counts what the file holds.
        Assert.Equal(names.Length, a.Summary().Events);
        Assert.Equal(100, a.Summary().Count("answer_wrong", "level_name", "Level1"));
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    [Fact]
    public void A_file_that_grows_past_its_bound_in_play_is_cut_down_and_keeps_the_newest_events()
    {
        // Just under the bound: the events of this run take it over.
        int lines = (int)((JsonlAnalyticsClient.MaxBytes - 100_000) / (Line(T, "answer_correct").Length + 1));
        // Leaves about 100,000 bytes free. The 2000 events logged below take some 92 bytes each,
        // about 184,000 in all, so the bound is crossed partway through the loop.
        File.WriteAllLines(StorePath, Enumerable.Range(0, lines).Select(i => Line(T.AddSeconds(i), "answer_correct")));
        var a = Start(T.AddDays(1));
        Assert.InRange(new FileInfo(StorePath).Length, 1, JsonlAnalyticsClient.MaxBytes);
        for (int i = 0; i < 2000; i++) a.LogEvent("answer_wrong", "level_name", "Level1");
        // The cut may still be running in the background, so it is waited for before the size is
        // measured.
        a.Maintenance!.Wait();
        Assert.InRange(new FileInfo(StorePath).Length, 1, JsonlAnalyticsClient.MaxBytes);
        // All 2000 must be there, including those logged around the cut, and the summary must
        // agree with the log.
        Assert.Equal(2000, new JsonlAnalyticsClient(StorePath, log).ReadAll().Count(e => e.Name == "answer_wrong"));
        Assert.Equal(2000, new JsonlAnalyticsClient(StorePath, log).Summary().Count("answer_wrong", "level_name", "Level1"));
    }

    public static TheoryData<string> SummaryStates => new() { "missing", "damaged", "out of date", "a folder" };

    [Theory]
    [MemberData(nameof(SummaryStates))]
    public void A_summary_missing_damaged_or_out_of_date_is_counted_again_from_the_log(string state)
    {
        var a = Start(T);
        a.LogEvent("answer_correct", "level_name", "Level1");
        a.LogEvent("answer_correct", "level_name", "Level7");
        string summary = a.SummaryPath;
        Assert.True(File.Exists(summary));
        switch (state)
        {
            case "missing": File.Delete(summary); break;
            case "damaged": File.WriteAllText(summary, "{\"logBytes\":"); break;
            case "out of date": File.AppendAllText(StorePath, Line(T, "answer_correct") + "\n"); break; // killed between the event and its count
            // A folder in its place can be neither read nor overwritten as a file, so the counts
            // have to come from the log.
            case "a folder": File.Delete(summary); Directory.CreateDirectory(summary); break;
        }
        var next = Start(T);
        // The line appended behind the client's back makes two for Level1; in the other states the
        // log still holds one.
        Assert.Equal(state == "out of date" ? 2 : 1, next.Summary().Count("answer_correct", "level_name", "Level1"));
        Assert.Equal(1, next.Summary().Count("answer_correct", "level_name", "Level7"));
    }

    [Fact]
    public void The_progress_comes_from_the_summary_and_the_next_start_reads_no_event_line()
    {
        var a = Start(T);
        for (int i = 0; i < 5; i++) a.LogEvent("answer_correct", "level_name", "Level1");
        // The same length, but not a single event in it: the summary alone gives the figures.
        long length = new FileInfo(StorePath).Length;
        // Keeping the length matters: a log that has grown, as in the "out of date" case, is
        // counted again, and counting these blank lines would give 0 instead of 5.
        File.WriteAllText(StorePath, new string('\n', (int)length));
        Assert.Equal(5, new JsonlAnalyticsClient(StorePath, log).Summary().Count("answer_correct", "level_name", "Level1"));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    public void A_pipe_or_a_device_in_the_store_s_place_is_refused_once_and_play_goes_on(string kind)
    {
        // Reading a pipe can wait for ever and these devices have no end, so the client must turn
        // them down before reading.
        if (kind == "fifo") DataFileTests.MakeFifo(StorePath);
        else File.CreateSymbolicLink(StorePath, kind);
        DataFileTests.Returns(() =>
        {
            var a = new JsonlAnalyticsClient(StorePath, log, clock: () => T);
            a.StartMaintenance(Kept).Wait();
            a.LogEvent("answer_correct", "level_name", "Level1");
            Assert.Empty(a.ReadAll());
            Assert.Equal(0, a.Summary().Events);
            a.Erase();
        }, StorePath);
        // One line for the whole run, although starting, logging, reading, summing and erasing
        // each met the same path.
        var line = Assert.Single(log.Lines);
        Assert.Contains(kind == "fifo" ? "a pipe, not a file" : "a device, not a file", line);
        Assert.Equal(kind == "fifo" ? "a pipe, not a file" : "a device, not a file", RegularFile.Refusal(StorePath));
    }

    [Fact]
    public void A_data_folder_of_pipes_and_devices_starts_plays_and_closes()
    {
        string logFile = DataFolder.LogFile(dir);
        // The pipe can only be made in a folder that exists, and nothing has opened the data
        // folder yet.
        Directory.CreateDirectory(Path.GetDirectoryName(logFile)!);
        DataFileTests.MakeFifo(logFile);
        DataFileTests.MakeFifo(StorePath);
        File.CreateSymbolicLink(Path.Combine(dir, "preferences.json"), "/dev/urandom");
        var gameLog = new PlatformLog { ToStderr = false };
        DataFileTests.Returns(() =>
        {
            // Disposed in reverse order, so the game closes before the data folder is let go.
            using var held = DataFolder.Open(dir, gameLog);
            using var m = new MenuWorld(dataDir: dir);
            m.Seconds(1);
            m.E.Analytics.LogEvent("answer_correct", "level_name", "Level1");
        }, logFile, StorePath);
        // Only the data folder writes to this log, as the MenuWorld makes one of its own.
        Assert.Single(gameLog.Lines, l => l.StartsWith($"log file {logFile} cannot be written"));
    }
}

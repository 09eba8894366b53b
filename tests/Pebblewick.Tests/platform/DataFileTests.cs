/*
 * Puts awkward files where JsonFilePreferences expects its settings and checks what it reads, logs
 * and leaves on disk. Each test prepares PrefsPath in a temporary folder of its own, builds the
 * preferences on it, usually changes a value to force a save, and then inspects the values, the
 * captured log lines and the folder's entries. Returns guards the cases where a read could block
 * or go on for good. Many checks pass a default that differs from the expected answer, so a value
 * that was not really read cannot pass.
 */
using System.Diagnostics;
using System.Text.Json;
using Pebblewick.Platform.Services;

namespace Pebblewick.Tests.Platform;

/// <summary>Things put in the place of the data files from outside: pipes, devices, links, big and odd settings files.</summary>
public class DataFileTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("pw-datafile-").FullName;
    /// <summary>
    /// Kept off stderr; the tests read Lines instead, to count what was reported.
    /// </summary>
    readonly PlatformLog log = new() { ToStderr = false };
    string PrefsPath => Path.Combine(dir, "preferences.json");
    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// Needs the mkfifo command on the machine. The exit code is checked so that a pipe that was
    /// not made fails here, not later as a puzzling result.
    /// </summary>
    internal static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>
    /// Runs <paramref name="act"/> and fails if it does not return: a read blocked on a pipe never
    /// would. A blocked open is let go by opening the pipe's other end, so no thread is left hanging.
    /// </summary>
    internal static void Returns(Action act, params string[] fifos)
    {
        // Runs on another thread so that this one can give up waiting.
        var t = Task.Run(act);
        // Gives false after 10 seconds; an act that throws surfaces here as an AggregateException.
        bool done = t.Wait(TimeSpan.FromSeconds(10));
        if (!done)
        {
            // Opened for both reading and writing, because opening only one end of a pipe waits
            // for the other. A failure to open is swallowed so the assertion below still reports
            // the block.
            foreach (var f in fifos)
                try { using var w = new FileStream(f, FileMode.Open, FileAccess.ReadWrite); } catch (Exception) { }
            t.Wait(TimeSpan.FromSeconds(5));
        }
        // Judged by the first wait alone: an act that came back only because the pipe was let go
        // still fails.
        Assert.True(done, "blocked on a file that is no file");
        t.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Matches the exact wording of the refusal, which the log line is also expected to contain.
    /// </summary>
    static bool IsFifo(string path) => RegularFile.Refusal(path) == "a pipe, not a file";

    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/urandom")]
    [InlineData("/dev/zero")]
    public void A_pipe_or_a_device_in_the_place_of_the_settings_is_refused_once_and_left_there(string kind)
    {
        if (kind == "fifo") MakeFifo(PrefsPath);
        else File.CreateSymbolicLink(PrefsPath, kind);
        JsonFilePreferences? p = null;
        // The two devices never reach an end of file, so reading one whole would not return
        // either.
        Returns(() => p = new JsonFilePreferences(PrefsPath, log), PrefsPath);
        // Setting a value is what would write the file, and so what could replace the pipe or
        // link.
        p!.SetInt("Music", 0);
        Assert.Equal(0, p.GetInt("Music", 1)); // plays on with the change
        // One line for the load and the change together: the second refusal is not reported again.
        var line = Assert.Single(log.Lines);
        Assert.Contains(kind == "fifo" ? "a pipe, not a file" : "a device, not a file", line);
        if (kind == "fifo") Assert.True(IsFifo(PrefsPath));
        else Assert.Equal(kind, new FileInfo(PrefsPath).LinkTarget);
        // No temporary file and no copy set aside beside the refused entry.
        Assert.Equal([PrefsPath], Directory.GetFileSystemEntries(dir));
    }

    [Fact]
    public void A_large_valid_settings_file_is_read_as_settings()
    {
        // 70 KB: a long hand-written note beside the settings.
        File.WriteAllText(PrefsPath, "{\"Music\": 0, \"Locale\": \"de\", \"Note\": \"" + new string('x', 70 * 1024) + "\"}");
        var p = new JsonFilePreferences(PrefsPath, log);
        Assert.Equal((0, "de"), (p.GetInt("Music", 1), p.GetString("Locale")));
        Assert.Empty(log.Lines);
        // A file taken for damaged would have left a copy under such a name.
        Assert.Empty(Directory.GetFiles(dir, "*.damaged-*"));
    }

    [Fact]
    public void A_repeated_key_takes_its_last_value_and_every_other_key_keeps_its_own()
    {
        File.WriteAllText(PrefsPath, "{\"Locale\":\"de\",\"Music\":0,\"Sounds\":0,\"Music\":1}");
        var p = new JsonFilePreferences(PrefsPath, log);
        // Music is 0 first and 1 last, so 1 shows that the last one won; its default of 0 could
        // not give that.
        Assert.Equal(("de", 1, 0), (p.GetString("Locale"), p.GetInt("Music", 0), p.GetInt("Sounds", 1)));
        Assert.Empty(log.Lines);
        Assert.Empty(Directory.GetFiles(dir, "*.damaged-*"));
    }

    [Fact]
    public void Values_of_other_kinds_are_written_back_as_they_were_and_a_written_true_is_on()
    {
        // Raw JSON text by key. The long number and 1.0 are here because a trip through a numeric
        // type could change how they are written.
        var kept = new Dictionary<string, string>
        {
            ["Lock"] = "true", ["TapToPlace"] = "false", ["Ratio"] = "0.5", ["Window"] = "{\"w\":1280,\"h\":[720]}",
            ["Big"] = "123456789012345678901234567890", ["Nothing"] = "null", ["Whole"] = "1.0",
        };
        File.WriteAllText(PrefsPath, "{" + string.Join(",", kept.Select(kv => $"\"{kv.Key}\":{kv.Value}")) + ",\"Music\":0}");
        var p = new JsonFilePreferences(PrefsPath, log);
        // Each default is the opposite of the written value: true must give 1 over 0, and false 0
        // over 1.
        Assert.Equal((1, 0), (p.GetInt("Lock", 0), p.GetInt("TapToPlace", 1)));
        Assert.Equal(7, p.GetInt("Ratio", 7)); // not a number the game uses: its default, and left alone
        // A new key forces the whole file to be written again, with the untouched values in it.
        p.SetInt("Sounds", 0);
        var saved = JsonDocument.Parse(File.ReadAllText(PrefsPath)).RootElement;
        // Raw text is compared, not parsed values, so 1.0 turning into 1 would fail.
        foreach (var (k, v) in kept) Assert.Equal(v, saved.GetProperty(k).GetRawText());
        Assert.Equal((0, 0), (saved.GetProperty("Music").GetInt32(), saved.GetProperty("Sounds").GetInt32()));
        // The rewritten true must still count as on when loaded afresh.
        Assert.Equal(1, new JsonFilePreferences(PrefsPath, log).GetInt("Lock", 0));
    }

    [Fact]
    public void A_settings_file_the_game_may_not_read_is_said_once_and_left_where_it_is()
    {
        // Tests run as root, who may read anything: the refusal is what the opening gives.
        File.WriteAllText(PrefsPath, "{\"Music\":0}");
        var p = new JsonFilePreferences(PrefsPath, log, openForReading: _ => throw new UnauthorizedAccessException("Permission denied"));
        // The file says 0, so getting the default 1 shows nothing was read from it.
        Assert.Equal(1, p.GetInt("Music", 1));
        p.SetInt("Sounds", 0);
        Assert.Equal(0, p.GetInt("Sounds", 1));
        var line = Assert.Single(log.Lines);
        Assert.Contains("unreadable", line);
        Assert.Contains("left where it is", line);
        Assert.DoesNotContain("kept aside", line);
        // The change to Sounds lives in memory only; saving it would have wiped settings that
        // could not be read.
        Assert.Equal("{\"Music\":0}", File.ReadAllText(PrefsPath));
        Assert.Equal([PrefsPath], Directory.GetFileSystemEntries(dir));
    }

    [Fact]
    public void A_linked_settings_file_is_saved_through_to_its_target_and_stays_a_link()
    {
        string elsewhere = Directory.CreateDirectory(Path.Combine(dir, "dotfiles")).FullName;
        string target = Path.Combine(elsewhere, "pebblewick.json");
        File.WriteAllText(target, "{\"Locale\":\"fr\"}");
        // The link is relative, so it resolves from the folder holding the link, not from the
        // working directory.
        File.CreateSymbolicLink(PrefsPath, Path.Combine("dotfiles", "pebblewick.json"));
        var p = new JsonFilePreferences(PrefsPath, log);
        Assert.Equal("fr", p.GetString("Locale"));
        p.SetInt("Music", 0);
        // Writing a new file and renaming it over PrefsPath would turn the link into a plain file.
        Assert.NotNull(new FileInfo(PrefsPath).LinkTarget);
        var saved = JsonDocument.Parse(File.ReadAllText(target)).RootElement;
        Assert.Equal(("fr", 0), (saved.GetProperty("Locale").GetString(), saved.GetProperty("Music").GetInt32()));
        // Nothing temporary stays behind in the target's folder either.
        Assert.Equal([target], Directory.GetFileSystemEntries(elsewhere));
        Assert.Empty(log.Lines);
    }
}

/*
 * Checks how a run takes its data folder, by calling DataFolder.Open on real files below a
 * temporary root that xUnit makes anew for each test case and Dispose deletes. Open has three
 * outcomes here: an object that holds the folder until it is disposed, null after one logged line
 * when the folder cannot be written, and an ExitException while another holder has it. The log
 * file is then read back to see which messages reached it.
 */
using Pebblewick.Desktop.Run;
using Pebblewick.Platform.Services;

namespace Pebblewick.Tests.Desktop;

/// <summary>Taking the data folder at start: locked, or said once and played without, or refused while another game has it.</summary>
public class DataFolderTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("pw-data-").FullName;
    public void Dispose() => Directory.Delete(root, true);

    [Theory]
    [InlineData("under a file")]
    [InlineData("logs is a file")]
    [InlineData("lock is a folder")]
    public void A_folder_that_cannot_be_written_is_said_once_and_the_run_goes_on_with_the_log_on_stderr(string fixture)
    {
        string dir = Path.Combine(root, "data");
        switch (fixture)
        {
            // The parent of dir is a regular file, so no folder can be made there; the other two
            // cases put the wrong kind of entry at a path Open needs.
            case "under a file": File.WriteAllText(Path.Combine(root, "file"), ""); dir = Path.Combine(root, "file", "data"); break;
            case "logs is a file": Directory.CreateDirectory(dir); File.WriteAllText(Path.Combine(dir, "logs"), ""); break;
            case "lock is a folder": Directory.CreateDirectory(DataFolderLock.PathIn(dir)); break;
        }
        var log = new PlatformLog { ToStderr = false };
        Assert.Null(DataFolder.Open(dir, log));
        var line = Assert.Single(log.Lines);
        Assert.StartsWith($"Pebblewick cannot write its data folder {dir}: ", line);
        Assert.EndsWith("; playing on without saving settings or progress", line);
        log.Write("later");
        // The log file may be absent or empty, but "later" must not have landed in it.
        Assert.False(File.Exists(DataFolder.LogFile(dir)) && new FileInfo(DataFolder.LogFile(dir)).Length > 0);
    }

    [Fact]
    public void A_second_run_is_refused_while_the_first_holds_the_folder_and_never_rewrites_its_log()
    {
        string dir = Path.Combine(root, "data");
        var first = new PlatformLog { ToStderr = false };
        var held = DataFolder.Open(dir, first);
        Assert.NotNull(held);
        // The first run's log grows past the size that a start would cut it down to.
        string logFile = DataFolder.LogFile(dir);
        string bulk = new string('x', 1000);
        // 1200 lines of 1000 characters make at least 1,200,000 bytes, which has to exceed
        // MaxBytes for the test to mean anything.
        for (int i = 0; i < 1200; i++) first.Write(bulk);
        long before = new FileInfo(logFile).Length;
        Assert.True(before > PlatformLog.MaxBytes);

        var second = new PlatformLog { ToStderr = false };
        var refused = Assert.Throws<ExitException>(() => DataFolder.Open(dir, second));
        Assert.Equal(1, refused.Code);
        Assert.Equal($"Pebblewick is already running with the data folder {dir}; close the other window first", refused.Message);
        // A longer file shows that the second start appended its refusal and did not cut the first
        // run's log down.
        Assert.True(new FileInfo(logFile).Length > before);
        Assert.EndsWith(refused.Message, File.ReadLines(logFile).Last());

        first.Write("still mine");
        Assert.EndsWith("still mine", File.ReadLines(logFile).Last());
        // Disposing the holder is what frees the folder for the next Open, even within one
        // process.
        held!.Dispose();
        using var next = DataFolder.Open(dir, new PlatformLog { ToStderr = false });
        Assert.NotNull(next);
    }
}

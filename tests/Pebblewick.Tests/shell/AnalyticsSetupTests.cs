/*
 * Checks the start of analytics from two sides. The AnalyticsSetup component runs in a test world
 * whose analytics status is set by hand, and must end with either a handle or one error line. The
 * local file client runs its own check against real folders, one it cannot write to and one that
 * does not exist yet.
 */
using Pebblewick.Game.Shell;
using Pebblewick.Platform.Services;

namespace Pebblewick.Tests.Shell;

public class AnalyticsSetupTests
{
    [Theory]
    [InlineData(DependencyStatus.Available, null)]
    [InlineData(DependencyStatus.UnavailablePermission, "Could not resolve all analytics dependencies: UnavailablePermission")]
    public void The_check_stores_the_handle_or_writes_one_error_line(DependencyStatus status, string? line)
    {
        using var w = new TestWorld();
        w.Analytics.Status = status;
        var setup = w.Engine.CreateObject("svc").Add<AnalyticsSetup>();
        w.Frames();
        // StartUp is a task, so the handle and the log are looked at only after waiting up to five
        // seconds for it.
        setup.StartUp!.Wait(5000);
        Assert.Equal(status == DependencyStatus.Available, setup.app != null);
        if (line != null) Assert.Contains(line, w.Log.Lines);
        else Assert.Empty(w.Log.Lines);
    }

    [Fact]
    public void The_local_client_fails_its_check_in_a_folder_it_cannot_write()
    {
        if (Environment.UserName == "root") return; // root writes anywhere
        var dir = Directory.CreateTempSubdirectory("pw-ro-").FullName;
        // Without the write bit the folder can be listed and entered, but no file can be made in
        // it. The bit is given back at the end so that the folder can be deleted.
        File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var client = new JsonlAnalyticsClient(Path.Combine(dir, "analytics.jsonl"), new PlatformLog { ToStderr = false });
            Assert.NotEqual(DependencyStatus.Available, client.CheckAndFixDependenciesAsync().Result);
        }
        finally { File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute); Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_local_client_passes_its_check_and_makes_a_missing_folder()
    {
        // Only the parent exists at this point; the check itself has to make "new".
        var dir = Path.Combine(Directory.CreateTempSubdirectory("pw-an-").FullName, "new");
        var client = new JsonlAnalyticsClient(Path.Combine(dir, "analytics.jsonl"), new PlatformLog { ToStderr = false });
        Assert.Equal(DependencyStatus.Available, client.CheckAndFixDependenciesAsync().Result);
        Assert.True(Directory.Exists(dir));
        Directory.Delete(Path.GetDirectoryName(dir)!, true);
    }
}

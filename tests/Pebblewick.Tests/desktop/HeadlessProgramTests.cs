/*
 * Launches the built Pebblewick.dll in child processes and checks exit codes, stderr text and the
 * files left behind. Start builds the child's command line and environment; Run and RunWith wait
 * for it to end and hand back its exit code and stderr. Tests that need a game still running call
 * Start themselves, hold until WaitForTheGame sees its log, and kill it in a finally block. Paths
 * given to the children lie under a temporary folder that Dispose deletes, so a child must be gone
 * before its test ends.
 */
using System.Diagnostics;
using System.Text.Json;
using Pebblewick.Desktop.Run;

namespace Pebblewick.Tests.Desktop;

/// <summary>The built program, run headless as tools run it: exit codes and the files it leaves.</summary>
public class HeadlessProgramTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own folder
    /// and no case meets another's lock, log or saved progress.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("pebblewick-host").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// The two hooks differ only in when they run. setUp comes before WithoutDiagnostics, which may
    /// therefore override it; last comes after, so it has the final word on the child's
    /// environment. The caller owns the returned process and must end it.
    /// </summary>
    static Process Start(string[] args, Action<ProcessStartInfo>? setUp = null, Action<ProcessStartInfo>? last = null)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Pebblewick.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        setUp?.Invoke(psi);
        psi.WithoutDiagnostics();
        last?.Invoke(psi);
        return Process.Start(psi)!;
    }

    (int Exit, string Err) Run(params string[] args) => RunWith(null, args);

    (int Exit, string Err) RunWith(Action<ProcessStartInfo>? setUp, params string[] args)
    {
        // Both output pipes are redirected, so both must be drained. Stderr is read in the
        // background while stdout is read to its end; reading one after the other could leave the
        // child blocked on a full pipe and this method waiting for ever. There is no time limit: a
        // run that doesn't end by itself hangs the test.
        using var p = Start(args, setUp);
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, err.Result);
    }

    [Fact]
    public void AnUnknownSceneIsABadCommandLineThatListsTheScenes()
    {
        var (exit, err) = Run("--headless", "--scene", "NoSuchScene", "--data-dir", dir);
        // The exit codes tell failures apart: 2 for a command line that cannot be used, 1 where
        // the tests below expect a refused start, 0 for a finished run.
        Assert.Equal(2, exit);
        Assert.Contains("Level1", err);
        Assert.EndsWith(CommandLine.TryHelp, err.TrimEnd());
    }

    /// <summary>
    /// With no --clock the run must start at 2026-01-01T00:00:00. The log check compares only the
    /// first 15 characters of that moment, 2026-01-01T00:0, so a line may be stamped up to minute 9
    /// and still pass.
    /// </summary>
    [Theory]
    [InlineData(null, "2026-01-01T00:00:00")]
    [InlineData("2027-03-04T05:06:07Z", "2027-03-04T05:06:07")]
    public void TwoSeededHeadlessRunsIntoFreshFoldersWriteTheSameAnalyticsFile(string? clock, string start)
    {
        // Side by side, as two machines would run them: the run's clock starts at a fixed moment and follows game time.
        string[] args = ["--scene", "Level1", "--autoplay", "--headless", "--seed", "7", .. clock == null ? [] : new[] { "--clock", clock }];
        string[] dirs = [Path.Combine(dir, "a"), Path.Combine(dir, "b")];
        var runs = dirs.Select(d => Task.Run(() => Run([.. args, "--data-dir", d]))).ToArray();
        // The child's stderr is the failure message, so a failed run explains itself in the test
        // report.
        foreach (var r in runs) Assert.True(r.Result.Exit == 0, r.Result.Err);
        var files = dirs.Select(d => File.ReadAllBytes(Path.Combine(d, "analytics.jsonl"))).ToArray();
        string text = System.Text.Encoding.UTF8.GetString(files[0]);
        Assert.StartsWith($"{{\"time\":\"{start}.", text);
        Assert.Contains("unlocked_level_finish", text);
        // Compared byte for byte, so a differing timestamp, field order or random choice between
        // the two runs fails here.
        Assert.Equal(files[0], files[1]);
        // The log too, from its first line (written before the game starts) on.
        Assert.All(File.ReadAllLines(Path.Combine(dirs[0], "logs", "pebblewick.log")), l => Assert.StartsWith(start[..15], l));
    }

    [Fact]
    public void FramesEndTheRunAndLeaveTheInspectorFileAndTheLog()
    {
        string inspect = Path.Combine(dir, "tree.json");
        var (exit, err) = Run("--headless", "--scene", "Level1", "--frames", "30", "--seed", "3", "--data-dir", dir, "--inspect", inspect);
        // No --autoplay here: the frame count alone must end the run, and the inspector file must
        // report exactly those 30 frames.
        Assert.True(exit == 0, err);
        using var doc = JsonDocument.Parse(File.ReadAllText(inspect));
        Assert.Equal("Level1", doc.RootElement.GetProperty("scene").GetString());
        Assert.Equal(30, doc.RootElement.GetProperty("frame").GetInt64());
        Assert.True(File.Exists(Path.Combine(dir, "logs", "pebblewick.log")));
    }

    /// <summary>Its first log line comes once the game is built, long after the folder was taken; the file has it, not the terminal.</summary>
    static void WaitForTheGame(Process game, string dataDir)
    {
        // Polls every 50 ms until the log holds defaultLocale. An early exit also ends the loop,
        // which would otherwise never finish, and the assertion below then reports it.
        string log = Path.Combine(dataDir, "logs", "pebblewick.log");
        while (!game.HasExited && !(File.Exists(log) && File.ReadAllText(log).Contains("defaultLocale"))) Thread.Sleep(50);
        Assert.False(game.HasExited);
    }

    [Fact]
    public void ASecondGameOnTheSameFolderIsRefusedUntilTheFirstHasGone()
    {
        // The first game plays the balloons far longer than the test takes.
        using var first = Start(["--headless", "--scene", "Balloons", "--autoplay", "--frames", "100000000", "--data-dir", dir]);
        // The first game would outlive a failed assertion and keep the folder locked, so the kill
        // sits in finally.
        try
        {
            WaitForTheGame(first, dir);
            var (exit, err) = Run("--headless", "--scene", "Level1", "--frames", "5", "--data-dir", dir);
            string line = $"Pebblewick is already running with the data folder {dir}; close the other window first";
            Assert.Equal(1, exit);
            // The whole of stderr is compared, so the refusal must be the one thing printed.
            Assert.Equal(line, err.Trim());
            // The first game goes on logging too: the line is somewhere after its own.
            Assert.Contains(File.ReadLines(Path.Combine(dir, "logs", "pebblewick.log")), l => l.EndsWith(line));
        }
        finally
        {
            first.Kill();
            // Kill only asks for the end. Without this wait the next run could start while the
            // dying process still holds the lock, and be refused.
            first.WaitForExit();
        }
        // Killed, it could not let go of the lock itself: the OS did.
        var again = Run("--headless", "--scene", "Level1", "--frames", "5", "--data-dir", dir);
        Assert.True(again.Exit == 0, again.Err);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsSaidOnceAndTheGamePlaysOn()
    {
        // An ordinary file stands where a parent folder is needed, so creating the data folder
        // beneath it fails whatever rights the user running the tests has.
        File.WriteAllText(Path.Combine(dir, "file"), "");
        string data = Path.Combine(dir, "file", "data");
        var (exit, err) = Run("--headless", "--scene", "Level1", "--autoplay", "--seed", "3", "--data-dir", data);
        Assert.True(exit == 0, err);
        // Single fails on none and on two, so this proves the message is printed exactly once even
        // though a whole level is played.
        string said = Assert.Single(err.Split('\n'), l => l.Contains("cannot"));
        Assert.StartsWith($"Pebblewick cannot write its data folder {data}: ", said);
        Assert.EndsWith("; playing on without saving settings or progress", said.TrimEnd());
    }

    /// <summary>
    /// Existence and write time together: a file that appears, vanishes or is rewritten changes the
    /// pair. A missing file gives the default time, so absent before and after compares equal.
    /// </summary>
    static (bool, DateTime) Stamp(string path) => (Path.Exists(path), Path.Exists(path) ? File.GetLastWriteTimeUtc(path) : default);

    /// <summary>
    /// Three homes that cannot be used: HOME unset, a relative path, and a full path that doesn't
    /// exist.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(".")]
    [InlineData("/no/such/home")]
    public void WithoutAHomeFolderNothingIsKeptAndThatIsSaidOnce(string? home)
    {
        string cwd = Path.Combine(dir, "cwd");
        Directory.CreateDirectory(cwd);
        // The settings the account's own home would hold: read only, to see that they are left alone.
        string settings = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "pebblewick", "preferences.json");
        var before = Stamp(settings);
        var (exit, err) = RunWith(psi =>
        {
            // An empty working folder exposes a game that takes "." as its home or falls back to
            // relative paths: anything it wrote would turn up in cwd.
            psi.WorkingDirectory = cwd;
            // The child inherits the test's environment, so the XDG folders must go too, or they
            // would offer it another place to write.
            foreach (var v in new[] { "HOME", "XDG_DATA_HOME", "XDG_CACHE_HOME", "XDG_CONFIG_HOME" }) psi.Environment.Remove(v);
            if (home != null) psi.Environment["HOME"] = home;
        }, "--headless", "--scene", "Level1", "--frames", "120", "--seed", "3");
        Assert.True(exit == 0, err);
        string said = Assert.Single(err.Split('\n'), l => l.Contains("home folder"));
        Assert.StartsWith("Pebblewick has no home folder to keep its data in (HOME ", said);
        Assert.EndsWith("; playing on without saving settings or progress", said.TrimEnd());
        Assert.Empty(Directory.EnumerateFileSystemEntries(cwd));
        // Checked just for the full path, which must not be created to make it usable. A null home
        // makes the condition false, and "." always exists.
        if (home?.StartsWith('/') == true) Assert.False(Path.Exists(home));
        Assert.Equal(before, Stamp(settings));
    }

    [Fact]
    public void TheTerminalGetsOnlyWarningsWhileTheLogFileGetsEverything()
    {
        var (exit, err) = Run("--headless", "--scene", "Start", "--frames", "30", "--data-dir", dir);
        Assert.True(exit == 0, err);
        // Nothing at all on stderr in a run without trouble, while the informational defaultLocale
        // line must still reach the file.
        Assert.Equal("", err.Trim());
        Assert.Contains(File.ReadLines(Path.Combine(dir, "logs", "pebblewick.log")), l => l.Contains("defaultLocale = "));
    }

    [Fact]
    public void WithoutADisplayTheOneLineComesBeforeAnyFileIsWritten()
    {
        // Neither folder is created here, so their absence after the run shows that the display
        // check came before the first write. This run leaves out --headless, since only a windowed
        // start needs a display.
        string data = Path.Combine(dir, "data"), cache = Path.Combine(dir, "cache");
        var (exit, err) = RunWith(psi =>
        {
            foreach (var v in new[] { "DISPLAY", "WAYLAND_DISPLAY", "SDL_VIDEODRIVER" }) psi.Environment.Remove(v);
            psi.Environment["XDG_CACHE_HOME"] = cache;
        }, "--scene", "Start", "--data-dir", data);
        Assert.Equal(1, exit);
        Assert.Equal("Pebblewick cannot open a window: no display found (is DISPLAY set? use --headless to run without one)", err.Trim());
        Assert.False(Path.Exists(data));
        Assert.False(Path.Exists(cache));
    }

    [Fact]
    public void AHeadlessBotWithoutADataFolderLeavesTheFamilysProgressAlone()
    {
        // No --data-dir is passed, so this home is where progress could land. The cache is sent
        // elsewhere, so that cache files cannot spoil the check that home stays empty.
        string home = Path.Combine(dir, "home");
        Directory.CreateDirectory(home);
        var (exit, err) = RunWith(psi =>
        {
            foreach (var v in new[] { "XDG_DATA_HOME", "XDG_CONFIG_HOME", "XDG_STATE_HOME" }) psi.Environment.Remove(v);
            psi.Environment["HOME"] = home;
            psi.Environment["XDG_CACHE_HOME"] = Path.Combine(dir, "cache");
        }, "--headless", "--scene", "Level1", "--autoplay", "--seed", "3");
        Assert.True(exit == 0, err);
        Assert.Empty(Directory.EnumerateFileSystemEntries(home));
    }

    // Started by the tests or the launcher (diagnostics off), or straight from the published folder
    // with nothing set, when the game unlinks the runtime's files itself.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AKilledGameLeavesNoRuntimeFilesInItsTempFolder(bool launcherSetsIt)
    {
        // The .NET runtime puts its diagnostics socket in TMPDIR. The game's own data goes to a
        // sibling folder, so whatever is found here at the end is a leftover of the runtime.
        // Killing the game rules out tidying up on exit.
        string tmp = Path.Combine(dir, "tmp");
        Directory.CreateDirectory(tmp);
        using var game = Start(["--headless", "--scene", "Balloons", "--autoplay", "--frames", "100000000", "--data-dir", Path.Combine(dir, "data")], psi =>
        {
            psi.Environment["TMPDIR"] = tmp;
            // Clears a value inherited from the test run, so that WithoutDiagnostics alone
            // decides. In the false case the last hook removes the variable again afterwards, and
            // the child starts without it.
            psi.Environment.Remove("DOTNET_EnableDiagnostics");
        }, psi => { if (!launcherSetsIt) psi.Environment.Remove("DOTNET_EnableDiagnostics"); });
        try { WaitForTheGame(game, Path.Combine(dir, "data")); }
        finally
        {
            game.Kill();
            game.WaitForExit();
        }
        Assert.Empty(Directory.EnumerateFileSystemEntries(tmp));
    }
}

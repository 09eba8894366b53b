using System.Diagnostics;
using System.Globalization;
using Pebblewick.Content;
using Pebblewick.Desktop.Run;
using Pebblewick.Desktop.Window;
using Pebblewick.Platform;

namespace Pebblewick.Desktop.Bench;

/// <summary>
/// <c>--bench</c>: start-up to first frame and peak memory from windowed children of this same
/// program, engine time per frame while the celebration falls and a headless autoplay's wall time.
/// One figure per line.
/// </summary>
public static class Benchmark
{
    const string Level = "Level1";
    const int StartupRuns = 5;
    const int CelebrationFrames = 300;

    public static int Run(Options o)
    {
        string data = Path.GetFullPath(o.DataDir ?? Path.Combine(Path.GetTempPath(), $"pebblewick-bench-{Environment.ProcessId}"));
        // Its children save into the folder: unlike the game, the benchmark cannot do without.
        if (DataFolder.Prepare(data) is { } problem) throw new ExitException(1, $"Pebblewick cannot write its data folder {data}: {problem} (choose another with --data-dir)");
        var common = new List<string> { "--data-dir", data };
        if (o.Seed is { } seed) common.AddRange(new[] { "--seed", seed.ToString(CultureInfo.InvariantCulture) });
        var window = new List<string>();
        if (o.Window is { } w) window.AddRange(new[] { "--window", $"{w.Width}x{w.Height}" });
        if (o.Fullscreen) window.Add("--fullscreen");

        bool display = DisplayCheck.HasDisplay();
        bool ok = true;
        Console.WriteLine($"Pebblewick benchmark ({Environment.ProcessorCount} cores, .NET {Environment.Version})");

        if (display) ok &= Guarded("start-up to first frame", () => StartUp([.. common, .. window]));
        else Console.WriteLine("start-up to first frame: skipped (no display; run under xvfb-run or set DISPLAY)");

        ok &= Guarded("engine time per frame while the celebration falls", () => CelebrationFrameTime(o, data));

        if (display) ok &= Guarded("peak resident memory in the window", () => PeakMemory([.. common, .. window]));
        else Console.WriteLine("peak resident memory in the window: skipped (no display; run under xvfb-run or set DISPLAY)");

        ok &= Guarded("headless autoplay of " + Level, () => HeadlessAutoplay(common));
        ok &= Guarded("scene-load time of every level", () => SceneLoadTimes(data));
        if (o.DataDir == null)
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        return ok ? 0 : 1;
    }

    /// <summary>One figure failing still leaves the others to be measured.</summary>
    static bool Guarded(string figure, Func<bool> measure)
    {
        try { return measure(); }
        catch (Exception e)
        {
            Console.WriteLine($"{figure}: failed ({e.GetType().Name}: {e.Message.Split('\n')[0]})");
            return false;
        }
    }

    static bool StartUp(List<string> common)
    {
        var times = new List<double>();
        for (int i = 0; i < StartupRuns; i++)
        {
            var r = Child([.. common, "--scene", Level, "--frames", "3", CommandLine.ReportFirstFrameFlag], TimeSpan.FromSeconds(60));
            if (ProcessFacts.Find(r.Output, ProcessFacts.FirstFrameLabel) is not { } ms)
            {
                Console.WriteLine($"start-up to first frame: failed (child exit {r.Exit}: {r.Error})");
                return false;
            }
            times.Add(ms);
        }
        times.Sort();
        Console.WriteLine($"start-up to first frame: median {F(times[times.Count / 2])} ms (range {F(times[0])}-{F(times[^1])} ms, {times.Count} windowed runs of {Level})");
        return true;
    }

    static bool CelebrationFrameTime(Options o, string data)
    {
        using var held = Hold(data);
        var log = new PlatformLog { ToStderr = false };
        log.OpenFile(DataFolder.LogFile(data));
        var app = new DesktopApplication(log, canOpen: false);
        var opts = o with { Scene = Level, Autoplay = true, AutoplayMistakes = false };
        using var session = SessionStarter.Create(opts, data, new SilentAudioBackend(), log, app);
        var limits = RunLimits.For(opts, session.Engine.Scenes.Count);
        var times = new List<double>();
        var sw = new Stopwatch();
        long frames = 0;
        var wall = Stopwatch.StartNew();
        while (true)
        {
            bool celebrating = times.Count < CelebrationFrames && session.Engine.Find("Celebration") != null;
            sw.Restart();
            session.Frame(HeadlessRunner.FrameTime);
            sw.Stop();
            frames++;
            if (celebrating) times.Add(sw.Elapsed.TotalMilliseconds);
            var v = limits.After(frames, session.AutoplayFinished, session.Engine.QuitRequested);
            if (v == RunVerdict.Continue) continue;
            wall.Stop();
            if (v == RunVerdict.BudgetExceeded)
            {
                Console.WriteLine($"engine time per frame while the celebration falls: failed (autoplay of {Level} did not finish in {frames} frames)");
                return false;
            }
            break;
        }
        if (times.Count == 0)
        {
            Console.WriteLine($"engine time per frame while the celebration falls: failed (no active object named 'Celebration' was seen in {frames} frames)");
            return false;
        }
        var sorted = times.OrderBy(t => t).ToList();
        double p95 = sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(sorted.Count * 0.95) - 1)];
        Console.WriteLine($"engine time per frame while the celebration falls: mean {F(times.Average(), 3)} ms, p95 {F(p95, 3)} ms ({times.Count} frames, headless in-process)");
        Console.WriteLine($"in-process headless autoplay of {Level}: {F(wall.Elapsed.TotalSeconds, 2)} s wall for {frames} frames ({F(frames / 60.0, 1)} s of game time)");
        return true;
    }

    static bool PeakMemory(List<string> common)
    {
        var r = Child([.. common, "--scene", Level, "--autoplay", CommandLine.ReportPeakMemoryFlag], TimeSpan.FromMinutes(5));
        if (ProcessFacts.Find(r.Output, ProcessFacts.PeakMemoryLabel) is not { } kb || r.Exit != 0)
        {
            Console.WriteLine($"peak resident memory in the window: failed (child exit {r.Exit}: {r.Error})");
            return false;
        }
        Console.WriteLine($"peak resident memory in the window: {F(kb / 1024.0, 1)} MiB (VmHWM, windowed autoplay of {Level})");
        if (ProcessFacts.Find(r.Output, ProcessFacts.PrivateMemoryLabel) is { } anon)
            Console.WriteLine($"  of which the process's own memory at exit: {F(anon / 1024.0, 1)} MiB (RssAnon; the rest is shared library code, mostly the GL driver)");
        return true;
    }

    static bool HeadlessAutoplay(List<string> common)
    {
        var sw = Stopwatch.StartNew();
        var r = Child([.. common, "--headless", "--scene", Level, "--autoplay"], TimeSpan.FromMinutes(5));
        sw.Stop();
        if (r.Exit != 0)
        {
            Console.WriteLine($"headless autoplay of {Level}: failed (exit {r.Exit}: {r.Error})");
            return false;
        }
        Console.WriteLine($"headless autoplay of {Level}: {F(sw.Elapsed.TotalSeconds, 2)} s wall (a child process, start to exit)");
        return true;
    }

    const int LoadRuns = 7;

    /// <summary>
    /// Each level's scene built and run to its first frame (every start call done), in-process and
    /// headless: the first load, with its methods still to compile, and the median of the loads after.
    /// </summary>
    static bool SceneLoadTimes(string data)
    {
        using var held = Hold(data);
        var log = new PlatformLog { ToStderr = false };
        var app = new DesktopApplication(log, canOpen: false);
        using var session = SessionStarter.Create(new Options { Scene = Content.Scenes.LevelsMenuScene.Name, Headless = true }, data, new SilentAudioBackend(), log, app);
        session.Frame(HeadlessRunner.FrameTime);
        var sw = new Stopwatch();
        foreach (var level in Content.Scenes.Catalog.LevelsInMenuOrder)
        {
            var times = new List<double>();
            for (int i = 0; i < LoadRuns; i++)
            {
                sw.Restart();
                session.Engine.LoadSceneNow(level);
                session.Frame(HeadlessRunner.FrameTime);
                sw.Stop();
                times.Add(sw.Elapsed.TotalMilliseconds);
            }
            var warm = times.Skip(1).OrderBy(t => t).ToList();
            Console.WriteLine($"scene load of {level}: first {F(times[0])} ms, then median {F(warm[warm.Count / 2])} ms (build and first frame, headless in-process)");
        }
        return true;
    }

    /// <summary>
    /// The folder's lock for a game run inside this process; the children take it in turn, so the
    /// benchmark itself holds it only while it plays in-process.
    /// </summary>
    static DataFolderLock Hold(string data) => DataFolderLock.TryTake(data) ?? throw new IOException(DataFolderLock.AlreadyRunning(data));

    sealed record ChildResult(int Exit, string Output, string Error);

    /// <summary>Runs this same program with <paramref name="args"/>; a child past its time is ended.</summary>
    static ChildResult Child(List<string> args, TimeSpan timeout)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("cannot find this program's path");
        psi.FileName = self;
        // Run as "dotnet Pebblewick.dll": the child needs the assembly named again.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(typeof(Benchmark).Assembly.Location);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("cannot start a child process");
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return new ChildResult(-1, output.Result, $"timed out after {timeout.TotalSeconds:0} s");
        }
        p.WaitForExit();
        string lastErr = err.Result.Trim().Split('\n').LastOrDefault(l => l.Trim().Length > 0)?.Trim() ?? "";
        return new ChildResult(p.ExitCode, output.Result, lastErr);
    }

    static string F(double v, int decimals = 1) => v.ToString("F" + decimals, CultureInfo.InvariantCulture);
}

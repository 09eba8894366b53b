using System.Diagnostics;
using System.Globalization;
using Pebblewick.Desktop.Run;
using Pebblewick.Desktop.Window;
using Pebblewick.Platform.Audio;
using Pebblewick.Platform.Services;

namespace Pebblewick.Desktop.Bench;

/// <summary>
/// <c>--bench</c>: windowed children of this same program give the start-up to the first frame with
/// its pictures, the CPU time and memory while a scene sits idle, the frame intervals while the
/// celebration falls and a long run of scene loads in the window; in-process headless runs give
/// the engine's time per frame and each scene's load time. Each child figure is the median and
/// range over several runs. One figure per line.
/// </summary>
public static class Benchmark
{
    const string Level = "Level1";
    const int StartupRuns = 7;
    const int IdleRuns = 3;
    const int CelebrationRuns = 3;
    const int SceneLoads = 500;
    const int CelebrationFrames = 300;
    /// <summary>Idle is measured this long after the first frame and the settling wait, then scaled to <see cref="IdleReported"/>.</summary>
    static readonly TimeSpan IdleMeasured = TimeSpan.FromSeconds(10), IdleSettle = TimeSpan.FromSeconds(3);
    const double IdleReported = 20;
    static readonly string[] IdleScenes = { "Start", "LevelsMenu", Level };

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
        Console.WriteLine($"measuring {SideBySide.Build().Said}, started as the launcher starts it ({Gen0Variable}={(Environment.GetEnvironmentVariable(Gen0Variable) is { Length: > 0 } g ? g : Gen0AsLaunched)})");
        Console.WriteLine($"machine at the start: {SideBySide.Machine()}");

        // PEBBLEWICK_BENCH_ONLY=every-scene: only the every-scene idle table (about six minutes);
        // =window: only the window figures beside the floor and the peer (start-up, memory, frames, loads).
        string? only = Environment.GetEnvironmentVariable("PEBBLEWICK_BENCH_ONLY");
        if (display && only == "every-scene")
            return IdleEveryScene([.. common, .. window]) ? 0 : 1;
        if (display)
        {
            List<string> win = [.. common, .. window];
            ok &= Guarded("start-up to first frame", () => StartUp(win));
            if (only != "window") foreach (var scene in IdleScenes) ok &= Guarded($"idle in {scene}", () => Idle(win, scene));
            ok &= Guarded("idle in the floor window", () => Idle(win, null));
            ok &= Guarded("memory after settling", () => SettledMemory(win));
            SideBySide.Peer(IdleSettle, IdleMeasured);
            if (only != "window") ok &= Guarded("idle in every scene, awake and resting", () => IdleEveryScene(win));
            ok &= Guarded("frame intervals while the celebration falls", () => CelebrationIntervals(win));
            ok &= Guarded("scene loads in the window", () => WindowSceneLoads(win));
            if (Environment.GetEnvironmentVariable(SideBySide.LongVariable) is { Length: > 0 } minutes && int.TryParse(minutes, out int m) && m > 0)
                ok &= Guarded("a long run of scene changes", () => LongSceneChanges(win, TimeSpan.FromMinutes(m)));
            Console.WriteLine($"machine at the end of the window figures: {SideBySide.Machine()}");
        }
        else Console.WriteLine("window figures: skipped (no display; run under xvfb-run or set DISPLAY)");
        if (only == "window") return ok ? 0 : 1;

        ok &= Guarded("engine time per frame while the celebration falls", () => CelebrationFrameTime(o, data));
        ok &= Guarded("headless autoplay of " + Level, () => HeadlessAutoplay(common));
        ok &= Guarded("scene-load time of every scene", () => SceneLoadTimes(data));
        ok &= Guarded("my pictures", () => PhotoBench.Run());
        ok &= Guarded("start-up with a big analytics file", () => AnalyticsBench.StartUp(window, o.Seed, display));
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

    /// <summary>From the child's exec to the arrival of its first-frame line (the first frame holds until its pictures are drawn).</summary>
    static bool StartUp(List<string> common)
    {
        var times = new List<double>();
        for (int i = 0; i < StartupRuns; i++)
        {
            using var c = LiveChild.Start([.. common, "--scene", "Start", "--frames", StartFrames, CommandLine.ReportFirstFrameFlag]);
            if (c.WaitForLine(ProcessFacts.FirstFrameLabel, TimeSpan.FromSeconds(60)) is not { } ms)
            {
                Console.WriteLine($"start-up to first frame: failed (child exit {c.Finish(TimeSpan.FromSeconds(10))}: {c.LastError})");
                return false;
            }
            times.Add(ms);
            c.Finish(TimeSpan.FromSeconds(30));
        }
        Console.WriteLine($"exec to the first frame with the start picture: {Spread(times, "ms", 0)} ({times.Count} windowed runs of Start; a cached start after the first)");
        // Alternating with runs of ours would be fairer still; the floor's runs follow at once, on the same machine.
        var floor = new List<double>();
        for (int i = 0; i < StartupRuns; i++)
        {
            using var c = LiveChild.Start([.. common, CommandLine.BenchFloorFlag, CommandLine.ReportFirstFrameFlag]);
            if (c.WaitForLine(ProcessFacts.FirstFrameLabel, TimeSpan.FromSeconds(60)) is double ms) floor.Add(ms);
            c.Stop();
        }
        if (floor.Count > 0)
            Console.WriteLine($"  floor (a bare window's first frame): {Spread(floor, "ms", 0)}; ours {SideBySide.Ratio(Median(times), Median(floor))}");
        // The first start after an install: nothing in the picture cache, every picture drawn from its SVG.
        var empty = new List<double>();
        for (int i = 0; i < EmptyCacheRuns; i++)
        {
            string cache = Directory.CreateTempSubdirectory("pebblewick-bench-cache-").FullName;
            try
            {
                using var c = LiveChild.Start([.. common, "--scene", "Start", "--frames", StartFrames, CommandLine.ReportFirstFrameFlag], EmptyPictureCache(cache));
                if (c.WaitForLine(ProcessFacts.FirstFrameLabel, TimeSpan.FromSeconds(60)) is double ms) empty.Add(ms);
                c.Finish(TimeSpan.FromSeconds(30));
            }
            finally { try { Directory.Delete(cache, true); } catch (IOException) { } }
        }
        if (empty.Count > 0) Console.WriteLine($"  same with an empty picture cache (the first start after an install; the GL's own shader cache kept): {Spread(empty, "ms", 0)} ({empty.Count} runs)");
        return true;
    }

    const int EmptyCacheRuns = 3;
    /// <summary>
    /// A run ending this soon draws its last frame whatever is missing: the first frame it shows
    /// must be the one that waited for its pictures, so the run lasts well past it (4 s).
    /// </summary>
    const string StartFrames = "240";

    /// <summary>
    /// Only the picture cache empty: Mesa keeps its compiled shaders under the same cache folder,
    /// and a software GL compiling the game's few shaders afresh (about 0.2 s) is not the first
    /// start's pictures but any first GL program's.
    /// </summary>
    static Dictionary<string, string> EmptyPictureCache(string cache)
    {
        var env = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = cache };
        string? usual = Environment.GetEnvironmentVariable("XDG_CACHE_HOME") is { Length: > 0 } x && Path.IsPathFullyQualified(x) ? x
            : Environment.GetEnvironmentVariable("HOME") is { Length: > 0 } h ? Path.Combine(h, ".cache") : null;
        if (usual != null && Environment.GetEnvironmentVariable("MESA_SHADER_CACHE_DIR") == null)
            env["MESA_SHADER_CACHE_DIR"] = env["MESA_GLSL_CACHE_DIR"] = Path.Combine(usual, "mesa_shader_cache");
        return env;
    }
    static double Median(List<double> v) => v.OrderBy(x => x).ElementAt(v.Count / 2);

    static readonly string[] SettledScenes = { "Start", "LevelsMenu", Level };
    /// <summary>RssAnon of the start scene after settling: the long runs are measured against it.</summary>
    static double settledStart = double.NaN;

    /// <summary>
    /// Each scene and the floor left alone a minute, side by side (an idle window leaves the cores
    /// mostly free), then their memory and where it goes.
    /// </summary>
    static bool SettledMemory(List<string> common)
    {
        string?[] what = [.. SettledScenes, null];
        var got = new SideBySide.Settled?[what.Length];
        Parallel.For(0, what.Length, new ParallelOptions { MaxDegreeOfParallelism = what.Length }, i =>
        {
            var args = new List<string>(common);
            int d = args.IndexOf("--data-dir");
            if (d >= 0)
            {
                args[d + 1] = Path.Combine(args[d + 1], "settle-" + (what[i] ?? "floor"));
                DataFolder.Prepare(args[d + 1]);
            }
            got[i] = SideBySide.SettledMemory(args, what[i]);
        });
        var floor = got[^1];
        Console.WriteLine($"memory after settling ({SideBySide.Settle.TotalSeconds:0} s after the first frame; the scenes and the floor side by side):");
        foreach (var g in got)
        {
            if (g == null) { Console.WriteLine("  failed: no memory report"); continue; }
            string beside = floor != null && g != floor ? $" (floor +{F(g.Anon - floor.Anon)} / +{F(g.Rss - floor.Rss)} MiB)" : "";
            Console.WriteLine($"  {g.What}: RssAnon {F(g.Anon)} MiB, VmRSS {F(g.Rss)} MiB{beside}");
            Console.WriteLine("    " + string.Join(", ", g.Split.Where(p => p.Part != "RssAnon").Select(p => $"{p.Part} {F(p.Kb / 1024.0)}")));
        }
        if (got[0] != null) settledStart = got[0]!.Anon;
        return got.All(g => g != null);
    }

    /// <summary>CPU time of a child that only looks at a scene, and its memory at the end.</summary>
    static bool Idle(List<string> common, string? scene)
    {
        List<string> what = scene == null ? [CommandLine.BenchFloorFlag] : ["--scene", scene];
        var cpu = new List<double>();
        var anon = new List<double>();
        var rss = new List<double>();
        for (int i = 0; i < IdleRuns; i++)
        {
            using var c = LiveChild.Start([.. common, .. what, CommandLine.ReportFirstFrameFlag]);
            if (c.WaitForLine(ProcessFacts.FirstFrameLabel, TimeSpan.FromSeconds(60)) is null)
            {
                Console.WriteLine($"idle in {scene ?? "the floor window"}: failed (no first frame; child exit {c.Finish(TimeSpan.FromSeconds(10))}: {c.LastError})");
                return false;
            }
            Thread.Sleep(IdleSettle);
            var t0 = c.CpuTime();
            Thread.Sleep(IdleMeasured);
            var t1 = c.CpuTime();
            cpu.Add((t1 - t0).TotalSeconds * IdleReported / IdleMeasured.TotalSeconds);
            anon.Add((ProcessFacts.StatusKb(c.Id, "RssAnon:") ?? 0) / 1024.0);
            rss.Add((ProcessFacts.StatusKb(c.Id, "VmRSS:") ?? 0) / 1024.0);
            c.Stop();
        }
        Console.WriteLine($"CPU over {IdleReported:0} s idle in {scene ?? "the floor window"}: {Spread(cpu, "s", 2)} (measured over {IdleMeasured.TotalSeconds:0} s, {IdleSettle.TotalSeconds:0} s after the first frame, scaled; {cpu.Count} runs)");
        Console.WriteLine($"  memory then, {(IdleSettle + IdleMeasured).TotalSeconds:0} s in (still on the start-up ramp; settled figures below): RssAnon {Spread(anon, "MiB", 1)}, VmRSS {Spread(rss, "MiB", 1)}");
        return true;
    }

    /// <summary>The first minute's window, and the one once the scene rests (it rests a minute after the last touch).</summary>
    static readonly TimeSpan AwakeFrom = TimeSpan.FromSeconds(3), RestingFrom = TimeSpan.FromSeconds(PebblewickGame.RestAfterSeconds + 5);
    /// <summary>Scenes watched at once: an idle scene leaves the machine's cores mostly free, and 22 in a row would take half an hour.</summary>
    const int IdleAtOnce = 4;

    /// <summary>
    /// Every scene, untouched: CPU over the first minute's window and over one once it rests, and its
    /// memory then, after more than a minute (settled, not on the start-up ramp).
    /// </summary>
    static bool IdleEveryScene(List<string> common)
    {
        List<string> scenes = [Content.Scenes.StartScene.Name, Content.Scenes.LevelsMenuScene.Name, .. Content.Scenes.Catalog.Levels.Select(l => l.Name)];
        var rows = new (string Scene, double Awake, double Resting, double Anon, double Rss, string? Error)[scenes.Count];
        double load0 = LoadAverage();
        Parallel.For(0, scenes.Count, new ParallelOptions { MaxDegreeOfParallelism = IdleAtOnce }, i =>
        {
            // Side by side, each needs a data folder of its own: one game holds a folder's lock.
            var args = new List<string>(common);
            int d = args.IndexOf("--data-dir");
            if (d >= 0)
            {
                args[d + 1] = Path.Combine(args[d + 1], "scene-" + scenes[i]);
                DataFolder.Prepare(args[d + 1]);
            }
            using var c = LiveChild.Start([.. args, "--scene", scenes[i], CommandLine.ReportFirstFrameFlag]);
            if (c.WaitForLine(ProcessFacts.FirstFrameLabel, TimeSpan.FromSeconds(60)) is null)
            {
                rows[i] = (scenes[i], 0, 0, 0, 0, $"no first frame ({c.LastError})");
                return;
            }
            var start = Stopwatch.StartNew();
            double Window(TimeSpan from)
            {
                var wait = from - start.Elapsed;
                if (wait > TimeSpan.Zero) Thread.Sleep(wait);
                var t0 = c.CpuTime();
                Thread.Sleep(IdleMeasured);
                return (c.CpuTime() - t0).TotalSeconds * IdleReported / IdleMeasured.TotalSeconds;
            }
            double awake = Window(AwakeFrom), rest = Window(RestingFrom);
            rows[i] = (scenes[i], awake, rest, (ProcessFacts.StatusKb(c.Id, "RssAnon:") ?? 0) / 1024.0, (ProcessFacts.StatusKb(c.Id, "VmRSS:") ?? 0) / 1024.0, null);
            c.Stop();
        });
        Console.WriteLine($"CPU over {IdleReported:0} s idle in every scene ({IdleMeasured.TotalSeconds:0} s windows from {AwakeFrom.TotalSeconds:0} s and from {RestingFrom.TotalSeconds:0} s after the first frame, scaled; {IdleAtOnce} scenes at once; load average {F(load0, 2)} before, {F(LoadAverage(), 2)} after):");
        Console.WriteLine("| scene | first minute | resting | RssAnon / VmRSS after a minute |");
        Console.WriteLine("|---|---|---|---|");
        foreach (var r in rows)
            Console.WriteLine(r.Error != null ? $"| {r.Scene} | failed: {r.Error} | | |" : $"| {r.Scene} | {F(r.Awake, 2)} s | {F(r.Resting, 2)} s | {F(r.Anon)} / {F(r.Rss)} MiB |");
        return rows.All(r => r.Error == null);
    }

    /// <summary>The machine's one-minute load average (Linux), or NaN.</summary>
    static double LoadAverage()
    {
        try { return double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { return double.NaN; }
    }

    static bool CelebrationIntervals(List<string> common)
    {
        var p50 = new List<double>();
        var p95 = new List<double>();
        var p99 = new List<double>();
        int frames = 0;
        for (int i = 0; i < CelebrationRuns; i++)
        {
            var r = Child([.. common, "--scene", Level, "--autoplay", CommandLine.ReportFramesFlag, "0"], TimeSpan.FromMinutes(5));
            var line = r.Output.Split('\n').FirstOrDefault(l => l.StartsWith(BenchProbe.CelebrationLabel, StringComparison.Ordinal));
            var values = line?[BenchProbe.CelebrationLabel.Length..].Trim().Split(',', StringSplitOptions.RemoveEmptyEntries)
                .Select(v => double.Parse(v, CultureInfo.InvariantCulture)).OrderBy(v => v).ToList();
            if (r.Exit != 0 || values == null || values.Count == 0)
            {
                Console.WriteLine($"frame intervals while the celebration falls: failed (child exit {r.Exit}: {r.Error})");
                return false;
            }
            frames += values.Count;
            p50.Add(Percentile(values, 0.50));
            p95.Add(Percentile(values, 0.95));
            p99.Add(Percentile(values, 0.99));
        }
        Console.WriteLine($"frame interval while the celebration falls (window, {Level} autoplay, {frames} frames in {CelebrationRuns} runs): p50 {Spread(p50, "ms", 2)}, p95 {Spread(p95, "ms", 2)}, p99 {Spread(p99, "ms", 2)}");
        return true;
    }

    static bool WindowSceneLoads(List<string> common)
    {
        using var c = LiveChild.Start([.. common, "--scene", "Start", CommandLine.ReportFramesFlag, SceneLoads.ToString(CultureInfo.InvariantCulture)]);
        double top = 0;
        var end = Stopwatch.StartNew();
        while (!c.HasExited && end.Elapsed < TimeSpan.FromMinutes(10))
        {
            top = Math.Max(top, (ProcessFacts.StatusKb(c.Id, "RssAnon:") ?? 0) / 1024.0);
            Thread.Sleep(200);
        }
        string? before = c.LineAfter(BenchProbe.BeforeLabel, TimeSpan.FromSeconds(5)), after = c.LineAfter(BenchProbe.AfterLabel, TimeSpan.FromSeconds(5));
        int exit = c.Finish(TimeSpan.FromSeconds(10));
        string? Find(string label) => c.LineAfter(label, TimeSpan.Zero);
        if (exit != 0 || after is not { Length: > 0 } || before is not { Length: > 0 })
        {
            Console.WriteLine($"scene loads in the window: failed (child exit {exit}: {c.LastError})");
            return false;
        }
        static string Mem(string kb)
        {
            var v = kb.Split(' ').Select(x => long.Parse(x, CultureInfo.InvariantCulture) / 1024.0).ToArray();
            return $"RssAnon {F(v[0])} MiB, VmRSS {F(v[1])} MiB, managed {F(v[2])} MiB";
        }
        Console.WriteLine($"{Find(BenchProbe.LoadsLabel)} scene loads in the window, every scene in turn: after the first round {Mem(before)}; at the end {Mem(after)}");
        Console.WriteLine($"  highest RssAnon during the loads {F(top)} MiB: {Against(top)}");
        return true;
    }

    static string Against(double top) => double.IsNaN(settledStart) ? "no settled figure to compare" : $"{F(top / settledStart, 2)}x the settled start scene's {F(settledStart)} MiB (aim <= 1.5x)";

    /// <summary>
    /// Scene changes for <paramref name="length"/>, one scene after another as fast as each shows,
    /// RssAnon sampled every second; the highest against the settled start scene.
    /// </summary>
    static bool LongSceneChanges(List<string> common, TimeSpan length)
    {
        using var c = LiveChild.Start([.. common, "--scene", "Start", CommandLine.ReportFramesFlag, "100000000"]);
        double top = 0, last = 0, topAfter5 = 0;
        var clock = Stopwatch.StartNew();
        while (!c.HasExited && clock.Elapsed < length)
        {
            last = (ProcessFacts.StatusKb(c.Id, "RssAnon:") ?? 0) / 1024.0;
            top = Math.Max(top, last);
            if (clock.Elapsed > TimeSpan.FromMinutes(5)) topAfter5 = Math.Max(topAfter5, last);
            Thread.Sleep(1000);
        }
        bool alive = !c.HasExited;
        c.Stop();
        Console.WriteLine($"{length.TotalMinutes:0} minutes of scene changes in the window: highest RssAnon {F(top)} MiB ({Against(top)}), after the first 5 minutes {F(topAfter5)} MiB, at the end {F(last)} MiB{(alive ? "" : "; the child ended early")}");
        return alive;
    }

    static double Percentile(List<double> sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(sorted.Count * p) - 1, 0, sorted.Count - 1)];

    /// <summary>"median M unit (range A-B)".</summary>
    static string Spread(List<double> values, string unit, int decimals)
    {
        var v = values.OrderBy(x => x).ToList();
        return $"median {F(v[v.Count / 2], decimals)} {unit} (range {F(v[0], decimals)}-{F(v[^1], decimals)})";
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
        foreach (var level in session.Engine.Scenes.Select(d => d.Name).ToList())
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

    const string Gen0Variable = "DOTNET_GCgen0size", Gen0AsLaunched = "0x200000";

    sealed record ChildResult(int Exit, string Output, string Error);

    /// <summary>This same program with <paramref name="args"/>, its output read by the caller.</summary>
    internal static ProcessStartInfo Self(List<string> args)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        string self = SideBySide.Build().Program ?? Environment.ProcessPath ?? throw new InvalidOperationException("cannot find this program's path");
        psi.FileName = self;
        // Run as "dotnet Pebblewick.dll": the child needs the assembly named again.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(typeof(Benchmark).Assembly.Location);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Started as the installed launcher starts the game (the floor too, to be fair to it).
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Gen0Variable))) psi.Environment[Gen0Variable] = Gen0AsLaunched;
        return psi;
    }

    /// <summary>Runs this same program with <paramref name="args"/>; a child past its time is ended.</summary>
    static ChildResult Child(List<string> args, TimeSpan timeout)
    {
        using var p = Process.Start(Self(args)) ?? throw new InvalidOperationException("cannot start a child process");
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

using System.Diagnostics;
using System.Globalization;
using Pebblewick.Desktop.Bench;
using Pebblewick.Desktop.Inspect;
using Pebblewick.Desktop.Rendering;
using Pebblewick.Desktop.Run;
using Pebblewick.Desktop.Window;
using Pebblewick.Platform.Audio;
using Pebblewick.Platform.Services;

namespace Pebblewick.Desktop;

/// <summary>The desktop program: reads the command line, then runs the game headless or in a window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        StartTrace.Mark("Main");
        // Listing the temporary folder can take tens of milliseconds where it is full: not on the way to the window.
        new Thread(() => { RuntimeFiles.UnlinkOwn(); StartTrace.Mark("runtime files unlinked"); }) { IsBackground = true, Name = "runtime files" }.Start();
        WindowsConsole.AttachToParent();
        if (WineRelaunch.IfNeeded(args) is int relaunched) return relaunched;
        StartTrace.Mark("wine checked");
        try { return Run(args); }
        catch (ExitException e)
        {
            Console.Error.WriteLine(e.Message);
            return e.Code;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Pebblewick failed: {e.GetType().Name}: {e.Message.Split('\n')[0]}");
            return 1;
        }
    }

    static int Run(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine(CommandLine.Refusal(parsed.Error!));
            return 2;
        }
        var o = parsed.Options!;
        StartTrace.Mark("options read");
        if (o.Help) { Console.WriteLine(CommandLine.Help); return 0; }
        if (o.Version) { Console.WriteLine(BuildVersion.Line); return 0; }
        if (o.ContactSheet != null)
        {
            ContactSheet.Write(o.ContactSheet);
            Console.WriteLine($"contact sheet written to {Path.GetFullPath(o.ContactSheet)}");
            return 0;
        }
        if (o.Bench) return Benchmark.Run(o);
        if (o.Prerasterize != null)
        {
            Console.WriteLine($"{ShippedRasters.Write(o.Prerasterize, ShippedRasters.Sizes)} start pictures rasterized into {Path.GetFullPath(o.Prerasterize)}");
            return 0;
        }
        if (o.BenchFloor) return FloorWindow.Run(o.Window ?? CommandLine.DefaultWindow, () => { ReportFirstFrame(); if (o.ReportMemoryAfter is int s) ReportMemoryLater(s, null); });
        if (o.Monkey is long events) return RunMonkey(o, events);
        if (o.AutoplayClumsy && o.Headless) return ClumsyTable(o);

        // Said before anything is opened or written: no sound device, lock, log or cache for a window that cannot be.
        if (!o.Headless && !DisplayCheck.CanTryWindow()) throw new ExitException(1, DisplayCheck.NoWindowMessage(""));
        // A bot playing headless never writes into a family's progress: it gets a folder of its own.
        string? botFolder = o.Headless && o.Autoplay && o.DataDir == null ? Directory.CreateTempSubdirectory("pebblewick-autoplay-").FullName : null;
        try { return Play(o, botFolder); }
        finally
        {
            if (botFolder != null) try { Directory.Delete(botFolder, true); } catch (IOException) { }
        }
    }

    static int Play(Options o, string? botFolder)
    {
        // The log's first line is written before the session starts: a headless one is already on the run's clock.
        var log = new PlatformLog { Clock = SessionStarter.ClockFor(o) ?? new SystemClock() };
        var caches = o.Headless ? null : WindowedStart.StartEarly(log);
        StartTrace.Mark("rasterizers and warm-up started");
        string? dataDir = botFolder ?? (o.DataDir != null ? Path.GetFullPath(o.DataDir) : DataFolder.Default());
        if (dataDir == null) log.Write(DataFolder.NoHome());
        // Held to the end of the run; null when the folder cannot be written and nothing is saved.
        using var held = dataDir == null ? null : DataFolder.Open(dataDir, log, o.Headless ? null : () => BringTheOtherForward(dataDir));
        bool canWrite = held != null;
        StartTrace.Mark("data folder and lock");
        var app = new DesktopApplication(log, canOpen: !o.Headless);
        var inspect = o.Inspect != null ? new InspectFile(o.Inspect, log) : null;

        if (caches == null)
        {
            using var session = SessionStarter.Create(o, dataDir, new SilentAudioBackend(), log, app, canWrite);
            return HeadlessRunner.Run(FrameDriver.From(session), RunLimits.For(o, session.Engine.Scenes.Count), app, inspect, log);
        }
        int code;
        var probe = o.ReportFrames is { } loads ? new BenchProbe(loads, app.Quit) : null;
        Action? firstFrame = o.ReportFirstFrame ? ReportFirstFrame : null;
        if (o.ReportMemoryAfter is int seconds) firstFrame += () => ReportMemoryLater(seconds, caches);
        using (caches) code = WindowedStart.Run(o, dataDir, canWrite, log, caches, app, inspect, firstFrame, probe == null ? null : probe.Presented);
        probe?.Report(Console.Out);
        if (o.ReportPeakMemory)
        {
            Console.WriteLine(ProcessFacts.PeakMemoryLabel + ProcessFacts.PeakResidentKb().ToString(CultureInfo.InvariantCulture));
            if (ProcessFacts.PrivateResidentKb() is long anon) Console.WriteLine(ProcessFacts.PrivateMemoryLabel + anon.ToString(CultureInfo.InvariantCulture));
        }
        return code;
    }

    /// <summary>The running game's window to the front; where it does not answer, a window that says why nothing opens.</summary>
    static void BringTheOtherForward(string dataDir)
    {
        if (SecondStart.Ask(dataDir, TimeSpan.FromSeconds(2))) return;
        Sdl.ShowMessage("Pebblewick", DataFolderLock.AlreadyRunning(dataDir));
    }

    /// <summary>
    /// The monkey plays in a data folder of its own unless one is given, so its taps never land in
    /// a family's progress; it opens nothing, whatever it taps.
    /// </summary>
    static int RunMonkey(Options o, long events)
    {
        string? temp = o.DataDir == null ? Directory.CreateTempSubdirectory("pebblewick-monkey-").FullName : null;
        string dataDir = Path.GetFullPath(o.DataDir ?? temp!);
        try
        {
            var log = new PlatformLog { ToStderr = false };
            // It reads its own analytics to see every level won afterwards: it needs a folder it can write.
            using var held = DataFolder.Open(dataDir, log)
                ?? throw new ExitException(1, $"the monkey needs a data folder it can write; {dataDir} cannot be written");
            var report = Content.Play.Monkey.Run(dataDir, events, o.Seed ?? 1, log, new SilentAudioBackend(), progress: Console.Error.WriteLine);
            foreach (var line in report.Lines()) Console.WriteLine(line);
            return report.Clean ? 0 : 1;
        }
        finally
        {
            if (temp != null) try { Directory.Delete(temp, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The clumsy hand's figures: every level (or the one given) with small hands off and on, five
    /// seeds from the given one; nothing is read or stored. Exits 0 when every level was won and
    /// the mode at least halved its missed drops.
    /// </summary>
    static int ClumsyTable(Options o)
    {
        int first = o.Seed ?? 1;
        var seeds = Enumerable.Range(first, 5).ToArray();
        var levels = o.Scene is { } one ? [one] : Content.Play.ClumsyFigures.DropLevels.ToArray();
        bool all = true;
        foreach (var level in levels)
        {
            var row = Content.Play.ClumsyFigures.Measure(level, seeds);
            Console.WriteLine(row.Line());
            all &= row.AllWon && row.Halved;
        }
        return all ? 0 : 1;
    }

    /// <summary>For the benchmark's child: where its memory goes, once it has settled (read off the drawing thread).</summary>
    static void ReportMemoryLater(int seconds, TextureCaches? caches) =>
        new Thread(() =>
        {
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            Console.WriteLine(MemorySplit.Line(caches?.UploadedBytes ?? 0));
            // Read off the drawing thread: a texture made meanwhile spoils only this list.
            try { Console.WriteLine(MemorySplit.TexturesLabel + string.Join("; ", caches?.Biggest(12) ?? [])); }
            catch (Exception e) when (e is InvalidOperationException or IndexOutOfRangeException) { }
            Console.Out.Flush();
        }) { IsBackground = true, Name = "memory report" }.Start();

    /// <summary>
    /// For the benchmark's child: from the process's own start to the first presented frame (the
    /// parent also times the line's arrival, to the millisecond, from its own exec of the child).
    /// </summary>
    static void ReportFirstFrame()
    {
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine(ProcessFacts.FirstFrameLabel + ms.ToString("0.0", CultureInfo.InvariantCulture));
        Console.Out.Flush();
    }
}

using System.Diagnostics;
using System.Globalization;
using Pebblewick.Desktop.Run;

namespace Pebblewick.Desktop.Bench;

/// <summary>
/// The figures that only mean something beside others: the machine's load and cores while the
/// benchmark ran, the floor (a bare window of the same framework and GL, drawing nothing), the
/// peer program's figures when one is named, and each of ours over the floor.
/// </summary>
public static class SideBySide
{
    /// <summary>The peer program's command line, when it is installed here; its figures are measured in the same run.</summary>
    public const string PeerVariable = "PEBBLEWICK_BENCH_PEER";
    /// <summary>A published build to measure instead of this one (its folder or its program).</summary>
    public const string BuildVariable = "PEBBLEWICK_BENCH_BUILD";
    /// <summary>Minutes of scene changes for the long memory run (not run unless set).</summary>
    public const string LongVariable = "PEBBLEWICK_BENCH_LONG_MINUTES";

    /// <summary>Memory is read this long after the first frame: settled, past the start-up ramp.</summary>
    public static readonly TimeSpan Settle = TimeSpan.FromSeconds(60);

    /// <summary>The peer's figures as measured before on this kind of machine (Xvfb 1280x720, llvmpipe), for when it is not installed.</summary>
    public static readonly (string Figure, string Value)[] PeerMeasuredBefore =
    [
        ("CPU over 20 s idle, its menu", "0.77-0.78 s"),
        ("CPU over 20 s idle, its shapes activity", "0.49-0.53 s"),
        ("RssAnon / VmRSS after settling, its menu", "31.4 / 105.5 MiB"),
        ("exec to its whole first picture", "0.88 s"),
        ("floor then: RssAnon / VmRSS, CPU over 20 s idle", "23.5 / 103 MiB, 0.09-0.13 s"),
    ];

    public static string Machine() =>
        $"nproc {Environment.ProcessorCount}, load average {LoadAverage()}";

    /// <summary>The one-, five- and fifteen-minute load averages (Linux), or "unknown".</summary>
    public static string LoadAverage()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "unknown"; }
    }

    /// <summary>The program the children run, and what it is called in the output.</summary>
    public static (string? Program, string Said) Build()
    {
        string? asked = Environment.GetEnvironmentVariable(BuildVariable);
        if (string.IsNullOrEmpty(asked)) return (null, $"the build it runs from ({Environment.ProcessPath}; {BuildVariable}=FOLDER measures a published one)");
        string program = Directory.Exists(asked) ? Path.Combine(asked, OperatingSystem.IsWindows() ? "Pebblewick.exe" : "Pebblewick") : asked;
        if (!File.Exists(program)) throw new ExitException(1, $"{BuildVariable} names {asked}, which holds no Pebblewick program");
        return (Path.GetFullPath(program), $"the published build {Path.GetFullPath(program)}");
    }

    public sealed record Settled(string What, double Anon, double Rss, IReadOnlyList<(string Part, long Kb)> Split);

    /// <summary>
    /// A child left alone in <paramref name="scene"/> (or the floor, for null) until it settles; its
    /// memory then, and where it goes by its own account.
    /// </summary>
    public static Settled? SettledMemory(List<string> common, string? scene)
    {
        List<string> args = scene == null
            ? [.. common, CommandLine.BenchFloorFlag]
            : [.. common, "--scene", scene];
        args.AddRange([CommandLine.ReportFirstFrameFlag, CommandLine.ReportMemoryFlag, ((int)Settle.TotalSeconds).ToString(CultureInfo.InvariantCulture)]);
        using var c = LiveChild.Start(args);
        var line = c.LineAfter(MemorySplit.Label, Settle + TimeSpan.FromSeconds(60));
        if (line == null) return null;
        double anon = (ProcessFacts.StatusKb(c.Id, "RssAnon:") ?? 0) / 1024.0, rss = (ProcessFacts.StatusKb(c.Id, "VmRSS:") ?? 0) / 1024.0;
        c.Stop();
        return new Settled(scene ?? "floor", anon, rss, MemorySplit.Parse(MemorySplit.Label + line));
    }

    /// <summary>CPU over <paramref name="measured"/> (after <paramref name="settle"/>) of a process started from <paramref name="psi"/>, scaled to 20 s; and its memory after a minute.</summary>
    public static (double Cpu, double Anon, double Rss)? Foreign(ProcessStartInfo psi, TimeSpan settle, TimeSpan measured)
    {
        using var p = Process.Start(psi);
        if (p == null) return null;
        try
        {
            Thread.Sleep(settle);
            p.Refresh();
            var t0 = p.TotalProcessorTime;
            Thread.Sleep(measured);
            p.Refresh();
            double cpu = (p.TotalProcessorTime - t0).TotalSeconds * 20 / measured.TotalSeconds;
            var left = Settle - settle - measured;
            if (left > TimeSpan.Zero) Thread.Sleep(left);
            return (cpu, (ProcessFacts.StatusKb(p.Id, "RssAnon:") ?? 0) / 1024.0, (ProcessFacts.StatusKb(p.Id, "VmRSS:") ?? 0) / 1024.0);
        }
        finally
        {
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            p.WaitForExit();
        }
    }

    /// <summary>The peer's idle CPU and settled memory when its command is given; else its earlier figures, labelled as such.</summary>
    public static void Peer(TimeSpan settle, TimeSpan measured)
    {
        string? command = Environment.GetEnvironmentVariable(PeerVariable);
        var parts = command?.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        string? program = parts is { Length: > 0 } ? FindOnPath(parts[0]) : null;
        if (program == null)
        {
            Console.WriteLine($"peer: not measured in this run ({PeerVariable} names no installed program); its figures as measured before:");
            foreach (var (figure, value) in PeerMeasuredBefore) Console.WriteLine($"  peer (measured before) {figure}: {value}");
            return;
        }
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in parts!.Skip(1)) psi.ArgumentList.Add(a);
        if (Foreign(psi, settle, measured) is { } f)
            Console.WriteLine($"peer ({command}): CPU over 20 s idle {F(f.Cpu, 2)} s; RssAnon / VmRSS after {Settle.TotalSeconds:0} s {F(f.Anon)} / {F(f.Rss)} MiB");
        else Console.WriteLine($"peer ({command}): failed to start");
    }

    static string? FindOnPath(string name)
    {
        if (Path.IsPathFullyQualified(name)) return File.Exists(name) ? name : null;
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    public static string Ratio(double ours, double floor) => floor > 0 ? $"{F(ours / floor, 2)}x the floor" : "floor unknown";

    public static string F(double v, int decimals = 1) => v.ToString("F" + decimals, CultureInfo.InvariantCulture);
}

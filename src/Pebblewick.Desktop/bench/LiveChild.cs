using System.Diagnostics;

namespace Pebblewick.Desktop.Bench;

/// <summary>
/// A benchmark child watched while it runs: when each labelled line arrived (timed from just
/// before its exec), its CPU time, and a stop at the end.
/// </summary>
internal sealed class LiveChild : IDisposable
{
    readonly Process process;
    readonly Stopwatch sinceExec;
    readonly object gate = new();
    readonly List<(string Line, double Ms)> lines = new();
    string lastError = "";

    LiveChild(Process p, Stopwatch clock)
    {
        process = p;
        sinceExec = clock;
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (gate) { lines.Add((e.Data, sinceExec.Elapsed.TotalMilliseconds)); Monitor.PulseAll(gate); } };
        p.ErrorDataReceived += (_, e) => { if (!string.IsNullOrWhiteSpace(e.Data)) lastError = e.Data.Trim(); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
    }

    public static LiveChild Start(List<string> args, IReadOnlyDictionary<string, string>? env = null)
    {
        var psi = Benchmark.Self(args);
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        var clock = Stopwatch.StartNew();
        var p = Process.Start(psi) ?? throw new InvalidOperationException("cannot start a child process");
        return new LiveChild(p, clock);
    }

    public int Id => process.Id;
    public bool HasExited => process.HasExited;

    /// <summary>The line starting with <paramref name="label"/>, without the label, once it came (or null).</summary>
    public string? LineAfter(string label, TimeSpan timeout)
    {
        if (WaitForLine(label, timeout) is null) return null;
        lock (gate) return lines.First(l => l.Line.StartsWith(label, StringComparison.Ordinal)).Line[label.Length..].Trim();
    }
    public string LastError => lastError;

    /// <summary>Milliseconds from the exec to the first line starting with <paramref name="label"/>, or null.</summary>
    public double? WaitForLine(string label, TimeSpan timeout)
    {
        var end = sinceExec.Elapsed + timeout;
        lock (gate)
        {
            while (true)
            {
                foreach (var (line, ms) in lines)
                    if (line.StartsWith(label, StringComparison.Ordinal)) return ms;
                var left = end - sinceExec.Elapsed;
                if (left <= TimeSpan.Zero || process.HasExited && !Monitor.Wait(gate, 200)) return null;
                Monitor.Wait(gate, left < TimeSpan.FromMilliseconds(200) ? left : TimeSpan.FromMilliseconds(200));
            }
        }
    }

    public TimeSpan CpuTime()
    {
        process.Refresh();
        return process.TotalProcessorTime;
    }

    /// <summary>Waits for the child to end on its own; ended if it takes too long. Its exit code.</summary>
    public int Finish(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout)) Stop();
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Ends the child (this one process, by its id).</summary>
    public void Stop()
    {
        if (process.HasExited) return;
        try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        process.WaitForExit();
    }

    public void Dispose()
    {
        Stop();
        process.Dispose();
    }
}

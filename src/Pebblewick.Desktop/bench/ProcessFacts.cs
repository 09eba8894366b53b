using System.Globalization;

namespace Pebblewick.Desktop.Bench;

/// <summary>Facts a benchmark child prints about itself, in lines its parent reads back.</summary>
public static class ProcessFacts
{
    public const string FirstFrameLabel = "first-frame-ms: ";
    public const string PeakMemoryLabel = "peak-memory-kb: ";
    public const string PrivateMemoryLabel = "private-memory-kb: ";

    /// <summary>VmHWM from /proc/self/status (Linux), else the runtime's peak working set.</summary>
    public static long PeakResidentKb() =>
        StatusKb("VmHWM:") ?? System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64 / 1024;

    /// <summary>
    /// RssAnon: the process's own memory, without the pages of shared libraries (the GL driver's
    /// code is most of the rest under Mesa).
    /// </summary>
    public static long? PrivateResidentKb() => StatusKb("RssAnon:");

    /// <summary>VmRSS: all resident pages now, shared libraries included.</summary>
    public static long? ResidentKb() => StatusKb("VmRSS:");

    /// <summary>A line of another process's /proc status (the benchmark reads its children).</summary>
    public static long? StatusKb(int pid, string key) => StatusKb(key, $"/proc/{pid}/status");

    static long? StatusKb(string key, string file = "/proc/self/status")
    {
        try
        {
            foreach (var line in File.ReadLines(file))
                if (line.StartsWith(key, StringComparison.Ordinal))
                    return long.Parse(line[key.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return null;
    }

    /// <summary>The value after <paramref name="label"/> in a child's output, if it printed one.</summary>
    public static double? Find(string output, string label)
    {
        foreach (var line in output.Split('\n'))
            if (line.StartsWith(label, StringComparison.Ordinal) &&
                double.TryParse(line[label.Length..].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
                return v;
        return null;
    }
}

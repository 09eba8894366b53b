using System.Diagnostics;
using System.Globalization;

namespace Pebblewick.Desktop.Run;

/// <summary>
/// With <c>PEBBLEWICK_TRACE_START=1</c>, each step of the start prints its time since the process
/// began (and its thread) on stderr, to see where the time to the first picture goes. Off, a mark
/// costs one field read. A value over 1 is the Unix time in milliseconds of the exec, set by
/// whoever starts the game: the process's own start time is only known to a clock tick or so.
/// </summary>
public static class StartTrace
{
    public const string Variable = "PEBBLEWICK_TRACE_START";
    static readonly bool on = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } v && v != "0";
    static readonly DateTime began = !on ? default
        : long.TryParse(Environment.GetEnvironmentVariable(Variable), out long ms) && ms > 1 ? DateTime.UnixEpoch.AddMilliseconds(ms)
        : Process.GetCurrentProcess().StartTime.ToUniversalTime();

    public static bool On => on;

    public static void Mark(string step)
    {
        if (!on) return;
        double ms = (DateTime.UtcNow - began).TotalMilliseconds;
        Console.Error.WriteLine($"start-trace: {ms.ToString("0.0", CultureInfo.InvariantCulture),7} ms  {Thread.CurrentThread.Name ?? "#" + Environment.CurrentManagedThreadId,-18} {step}");
    }
}

using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Pebblewick.Desktop.Window;

/// <summary>
/// Keeps the window's frames 1/60 s apart by sleeping until each one is due, never by spinning: a
/// game that only waits costs next to nothing. Deadlines are absolute, so frames do not drift; a
/// frame that comes far too late starts the count again instead of rushing to catch up.
/// </summary>
public sealed class FramePacer(double framesPerSecond = 60)
{
    readonly long period = (long)(Stopwatch.Frequency / framesPerSecond);
    long next = -1;

    /// <summary>
    /// How early the sleep ends before a presented frame is due; the rest is yielded away. A sleeping
    /// thread wakes when the scheduler gets to it, which on a busy machine is often a millisecond or
    /// more late; a thread already awake and yielding is on time.
    /// </summary>
    static readonly long wakeEarly = Stopwatch.Frequency / 1000;

    /// <summary>
    /// Sleeps until the next frame is due (the first one is due at once). With
    /// <paramref name="presenting"/> the last stretch is yielded, not slept, so a frame that will
    /// be seen goes out on time; a frame that shows nothing only sleeps.
    /// </summary>
    public void Wait(bool presenting = false)
    {
        long now = Stopwatch.GetTimestamp();
        if (next < 0 || now - next > period) { next = now; return; }
        next += period;
        if (!presenting) { SleepUntil(next); return; }
        SleepUntil(next - wakeEarly);
        while (Stopwatch.GetTimestamp() < next) Thread.Yield();
    }

    /// <summary>
    /// A resting scene changes only when something comes from outside: instead of the next frame,
    /// sleep until an event comes or <paramref name="longest"/> is up; the frame after it is due at once.
    /// </summary>
    public void Rest(TimeSpan longest, Func<int, bool> waitForEvent)
    {
        next = -1;
        if (!waitForEvent((int)longest.TotalMilliseconds)) Thread.Sleep((int)(period * 1000 / Stopwatch.Frequency));
    }

    // Process-wide: whether the OS's precise sleep works does not change from run to run.
    static bool precise = OperatingSystem.IsLinux();

    /// <summary>
    /// On Linux, one absolute sleep on the monotonic clock (to a few microseconds); elsewhere whole
    /// milliseconds, then a yield or two.
    /// </summary>
    static void SleepUntil(long deadline)
    {
        if (precise)
        {
            try
            {
                long left = (deadline - Stopwatch.GetTimestamp()) * 1_000_000_000 / Stopwatch.Frequency;
                if (left <= 0) return;
                clock_gettime(ClockMonotonic, out var ts);
                long at = ts.Seconds * 1_000_000_000 + ts.Nanoseconds + left;
                ts = new TimeSpec { Seconds = at / 1_000_000_000, Nanoseconds = at % 1_000_000_000 };
                // Interrupted by a signal it returns early (EINTR); sleep again for the rest.
                while (clock_nanosleep(ClockMonotonic, TimerAbsolute, ref ts, IntPtr.Zero) == Eintr) { }
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { precise = false; }
        }
        while (true)
        {
            double ms = (deadline - Stopwatch.GetTimestamp()) * 1000.0 / Stopwatch.Frequency;
            if (ms <= 0) return;
            if (ms >= 1) Thread.Sleep((int)ms);
            else Thread.Yield();
        }
    }

    const int ClockMonotonic = 1, TimerAbsolute = 1, Eintr = 4;

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec { public long Seconds; public long Nanoseconds; }

    [DllImport("libc")]
    static extern int clock_gettime(int clockId, out TimeSpec now);

    [DllImport("libc")]
    static extern int clock_nanosleep(int clockId, int flags, ref TimeSpec request, IntPtr remain);
}

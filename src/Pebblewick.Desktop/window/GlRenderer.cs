using System.Runtime.InteropServices;

namespace Pebblewick.Desktop.Window;

/// <summary>Which GL draws the window, read once the device exists (on the drawing thread).</summary>
public static class GlRenderer
{
    const uint GlRendererName = 0x1F01;

    /// <summary>The renderer's name, or "" where it cannot be asked.</summary>
    public static string Name()
    {
        try { return Marshal.PtrToStringAnsi(glGetString(GlRendererName)) ?? ""; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return ""; }
    }

    /// <summary>
    /// Mesa's software renderers swap by copying the back buffer out, so it keeps its pixels between
    /// frames; a GPU's swap chain promises nothing of the kind.
    /// </summary>
    public static bool KeepsBackBuffer(string name) =>
        name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Mesa's software renderer starts a thread per core and wakes them all for every draw; for a
    /// game that paints a small box at a time, waking them costs more than they save. Four keep the
    /// celebration's full-window frames on time. A value the user set is left as it is. Must run
    /// before the window (and its GL) starts.
    /// </summary>
    public static void LimitSoftwareThreads()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { setenv("LP_NUM_THREADS", "4", 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libc")]
    static extern int setenv(string name, string value, int overwrite);

    /// <summary>
    /// Starts the queued drawing now (glFlush), so a software GL paints the frame while the loop
    /// waits for its moment, not inside the present; nothing where there is no GL to ask.
    /// </summary>
    public static void Flush()
    {
        if (!canFlush) return;
        try { glFlush(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { canFlush = false; }
    }

    // Process-wide: whether the GL library is there does not change.
    static bool canFlush = true;

    [DllImport("libGL.so.1")]
    static extern IntPtr glGetString(uint name);

    [DllImport("libGL.so.1")]
    static extern void glFlush();
}

using System.Runtime.InteropServices;

namespace Pebblewick.Desktop.Window;

/// <summary>
/// Keeps SDL to real desktops. Left alone it falls back to an invisible off-screen "window" when
/// there is no display, and the game would run where nobody can see it.
/// </summary>
public static class DisplayCheck
{
    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Whether a window is worth trying: on Linux only with a display named; elsewhere the system always has one.</summary>
    public static bool CanTryWindow() => !OperatingSystem.IsLinux() || HasDisplay() ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"));

    /// <summary>Before SDL starts: only X11 or Wayland, unless the user chose a driver.</summary>
    public static void RequireDesktopVideo()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"))) return;
        // SDL reads the C environment, which Environment.SetEnvironmentVariable does not reach.
        try { _ = setenv("SDL_VIDEODRIVER", "x11,wayland", 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libc")]
    static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    /// <summary>One plain line for a window that did not open.</summary>
    public static string NoWindowMessage(string reason)
    {
        if (!HasDisplay())
            return "Pebblewick cannot open a window: no display found (is DISPLAY set? use --headless to run without one)";
        string where = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d ? $" on display {d}" : "";
        return $"Pebblewick cannot open a window{where}: {reason} (is a desktop running there? use --headless to run without one)";
    }
}

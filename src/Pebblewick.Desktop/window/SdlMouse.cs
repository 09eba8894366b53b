using System.Runtime.InteropServices;

namespace Pebblewick.Desktop.Window;

/// <summary>
/// The mouse as SDL tracks it from its events: window pixels and the left button. MonoGame's own
/// reading asks the X server during a press, which under some servers (Xvfb driven by xdotool) stops
/// moving mid-drag; SDL's event-fed state keeps up. Null where SDL's library cannot be reached.
/// </summary>
public static class SdlMouse
{
    const uint LeftButtonMask = 1;
    // Process-wide: whether SDL's library answers is the same for every run of the process.
    static bool unavailable = !OperatingSystem.IsLinux();

    public static (int X, int Y, bool Left)? Read()
    {
        if (unavailable) return null;
        try
        {
            uint buttons = SDL_GetMouseState(out int x, out int y);
            return (x, y, (buttons & LeftButtonMask) != 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return null;
        }
    }

    // The same library file MonoGame loads (a dlopen of a loaded library returns that library).
    [DllImport("libSDL2-2.0.so.0")]
    static extern uint SDL_GetMouseState(out int x, out int y);
}

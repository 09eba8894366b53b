using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Pebblewick.Desktop.Window;

/// <summary>
/// Left-button presses and releases as SDL delivers them. Reading the button once a frame misses a
/// click that starts and ends between two frames (a quick tap on a touchpad); the events never do.
/// Touch-made mouse events are left out: fingers come through the touch panel.
/// </summary>
public static class SdlMouseEvents
{
    const uint MouseButtonDown = 0x401, MouseButtonUp = 0x402, TouchMouseId = 0xFFFFFFFF;
    const byte LeftButton = 1;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int EventFilter(IntPtr userdata, IntPtr sdlEvent);

    static readonly ConcurrentQueue<(bool Down, int X, int Y)> events = new();
    static EventFilter? watch; // kept alive for as long as SDL may call it

    public static bool Active { get; private set; }

    /// <summary>Starts listening; false where SDL's library cannot be reached (the per-frame reading is used then).</summary>
    public static bool Install()
    {
        if (Active) return true;
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            watch = OnEvent;
            SDL_AddEventWatch(Marshal.GetFunctionPointerForDelegate(watch), IntPtr.Zero);
            Active = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { Active = false; }
        return Active;
    }

    public static bool TryNext(out (bool Down, int X, int Y) e) => events.TryDequeue(out e);

    static int OnEvent(IntPtr userdata, IntPtr ev)
    {
        // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state, clicks, padding, x, y.
        uint type = (uint)Marshal.ReadInt32(ev, 0);
        if (type is MouseButtonDown or MouseButtonUp
            && (uint)Marshal.ReadInt32(ev, 12) != TouchMouseId
            && Marshal.ReadByte(ev, 16) == LeftButton)
            events.Enqueue((type == MouseButtonDown, Marshal.ReadInt32(ev, 20), Marshal.ReadInt32(ev, 24)));
        return 1;
    }

    [DllImport("libSDL2-2.0.so.0")]
    static extern void SDL_AddEventWatch(IntPtr filter, IntPtr userdata);

    [DllImport("libSDL2-2.0.so.0")]
    static extern uint SDL_GetWindowFlags(IntPtr window);

    const uint WindowHidden = 0x8, WindowMinimized = 0x40;

    /// <summary>Whether the window can be seen (shown and not minimized); where SDL cannot be asked, whether it has focus.</summary>
    public static bool Visible(IntPtr window, bool focused)
    {
        if (!Active || window == IntPtr.Zero) return focused;
        try { return (SDL_GetWindowFlags(window) & (WindowHidden | WindowMinimized)) == 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return focused; }
    }
}

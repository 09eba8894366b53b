using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Pebblewick.Desktop.Window;

/// <summary>
/// Left-button presses and releases as SDL delivers them. Reading the button once a frame misses a
/// click that starts and ends between two frames (a quick tap on a touchpad); the events never do.
/// Touch-made mouse events are left out: fingers come as finger events of their own, in window
/// fractions (0 to 1 across), each with its finger's id.
/// </summary>
public static class SdlMouseEvents
{
    const uint MouseButtonDown = 0x401, MouseButtonUp = 0x402, TouchMouseId = 0xFFFFFFFF;
    const uint FingerDownType = 0x700, FingerUpType = 0x701, FingerMotionType = 0x702;
    const byte LeftButton = 1;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int EventFilter(IntPtr userdata, IntPtr sdlEvent);

    // The one SDL window of the process feeds these, whichever run reads them.
    static readonly ConcurrentQueue<(bool Down, int X, int Y)> events = new();
    static readonly ConcurrentQueue<FingerEvent> fingers = new();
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

    public static bool TryNextFinger(out FingerEvent e) => fingers.TryDequeue(out e);

    static int OnEvent(IntPtr userdata, IntPtr ev)
    {
        // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state, clicks, padding, x, y.
        uint type = (uint)Marshal.ReadInt32(ev, 0);
        if (type is MouseButtonDown or MouseButtonUp
            && (uint)Marshal.ReadInt32(ev, 12) != TouchMouseId
            && Marshal.ReadByte(ev, 16) == LeftButton)
            events.Enqueue((type == MouseButtonDown, Marshal.ReadInt32(ev, 20), Marshal.ReadInt32(ev, 24)));
        else if (type is FingerDownType or FingerUpType or FingerMotionType)
        {
            // SDL_TouchFingerEvent: type, timestamp, touchId (8 bytes, at 8), fingerId (8 bytes, at 16), x, y (floats, at 24 and 28).
            var kind = type == FingerDownType ? FingerKind.Down : type == FingerUpType ? FingerKind.Up : FingerKind.Motion;
            fingers.Enqueue(new FingerEvent(kind, Marshal.ReadInt64(ev, 16),
                BitConverter.Int32BitsToSingle(Marshal.ReadInt32(ev, 24)), BitConverter.Int32BitsToSingle(Marshal.ReadInt32(ev, 28))));
        }
        return 1;
    }

    /// <summary>
    /// Puts a finger event into SDL's event queue, exactly as a touch screen's driver does (the
    /// window tests touch the game this way). Coordinates are fractions of the window.
    /// </summary>
    public static bool PushFinger(FingerKind kind, long finger, float x, float y, uint windowId)
    {
        if (!Active) return false;
        var ev = Marshal.AllocHGlobal(EventSize);
        try
        {
            for (int i = 0; i < EventSize; i += 4) Marshal.WriteInt32(ev, i, 0);
            Marshal.WriteInt32(ev, 0, (int)(kind switch { FingerKind.Down => FingerDownType, FingerKind.Up => FingerUpType, _ => FingerMotionType }));
            Marshal.WriteInt64(ev, 8, TestTouchDevice);
            Marshal.WriteInt64(ev, 16, finger);
            Marshal.WriteInt32(ev, 24, BitConverter.SingleToInt32Bits(x));
            Marshal.WriteInt32(ev, 28, BitConverter.SingleToInt32Bits(y));
            Marshal.WriteInt32(ev, 40, BitConverter.SingleToInt32Bits(kind == FingerKind.Up ? 0f : 1f));
            Marshal.WriteInt32(ev, 44, (int)windowId);
            return SDL_PushEvent(ev) == 1;
        }
        finally { Marshal.FreeHGlobal(ev); }
    }

    /// <summary>The id of the window SDL made for this handle (0 where it cannot be asked).</summary>
    public static uint WindowId(IntPtr window)
    {
        if (!Active || window == IntPtr.Zero) return 0;
        try { return SDL_GetWindowID(window); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return 0; }
    }

    const int EventSize = 56; // sizeof(SDL_Event)
    const long TestTouchDevice = 7;

    [DllImport("libSDL2-2.0.so.0")]
    static extern int SDL_PushEvent(IntPtr sdlEvent);

    [DllImport("libSDL2-2.0.so.0")]
    static extern uint SDL_GetWindowID(IntPtr window);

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

using System.Runtime.InteropServices;
using Pebblewick.Desktop.Run;

namespace Pebblewick.Desktop.Window;

/// <summary>
/// The few SDL calls the game makes itself, through the very SDL library MonoGame ships and loads
/// (its file is named differently on each system). Where it cannot be reached each call does nothing.
/// </summary>
public static class Sdl
{
    const string Lib = "SDL2";

    /// <summary>The file MonoGame's SDL has on each system.</summary>
    public static string LibraryFile(OsKind os) => os switch
    {
        OsKind.Windows => "SDL2.dll",
        OsKind.MacOS => "libSDL2-2.0.0.dylib",
        _ => "libSDL2-2.0.so.0",
    };

    // A process has one import resolver per assembly, set once.
    static int resolverSet;

    /// <summary>Points this assembly's "SDL2" imports at MonoGame's file; once, before the first call.</summary>
    public static void UseMonoGamesLibrary()
    {
        if (Interlocked.Exchange(ref resolverSet, 1) == 1) return;
        try
        {
            NativeLibrary.SetDllImportResolver(typeof(Sdl).Assembly, (name, assembly, path) =>
                name == Lib && NativeLibrary.TryLoad(LibraryFile(OsKinds.Current), assembly, path, out var h) ? h : IntPtr.Zero);
        }
        catch (InvalidOperationException) { } // set already
    }

    static bool Try(Action call)
    {
        UseMonoGamesLibrary();
        try { call(); return true; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    /// <summary>Lets the system's screen saver and power saving run (true) or holds them off (false).</summary>
    public static void AllowScreenSaver(bool allow) => Try(() => { if (allow) SDL_EnableScreenSaver(); else SDL_DisableScreenSaver(); });

    /// <summary>Puts text on the system's clipboard; false where it could not.</summary>
    public static bool SetClipboard(string text)
    {
        int result = -1;
        return Try(() => result = SDL_SetClipboardText(text)) && result == 0;
    }

    /// <summary>Brings the window to the front, over the others, and gives it the keyboard.</summary>
    public static void Raise(IntPtr window)
    {
        if (window == IntPtr.Zero) return;
        Try(() => { SDL_RestoreWindow(window); SDL_RaiseWindow(window); });
    }

    /// <summary>A window with one message and an OK button, for what a parent must see even without a terminal.</summary>
    public static bool ShowMessage(string title, string message)
    {
        int result = -1;
        return Try(() => result = SDL_ShowSimpleMessageBox(0x10 /* error */, title, message, IntPtr.Zero)) && result == 0;
    }

    /// <summary>
    /// Sleeps until an event comes (a touch, a key, the pointer, the window) or the time is up,
    /// leaving the event for the framework to take; false where SDL cannot wait so.
    /// </summary>
    public static bool WaitForEvent(int milliseconds) => Try(() => SDL_WaitEventTimeout(IntPtr.Zero, milliseconds));

    public const uint WindowHidden = 0x8, WindowMinimized = 0x40, WindowInputFocus = 0x200;

    /// <summary>Hidden or minimised, and without the keyboard.</summary>
    public static bool IsHiddenBy(uint flags) => (flags & (WindowHidden | WindowMinimized)) != 0 && (flags & WindowInputFocus) == 0;

    /// <summary>Whether the window is minimised or hidden; false where SDL cannot tell.</summary>
    public static bool IsHidden(IntPtr window)
    {
        if (window == IntPtr.Zero) return false;
        uint flags = 0;
        // A window with the keyboard is in use, whatever SDL still thinks (a window restored by the
        // desktop is not always told to SDL).
        return Try(() => flags = SDL_GetWindowFlags(window)) && IsHiddenBy(flags);
    }

    [DllImport(Lib)] static extern int SDL_WaitEventTimeout(IntPtr sdlEvent, int timeout);
    [DllImport(Lib)] static extern void SDL_EnableScreenSaver();
    [DllImport(Lib)] static extern void SDL_DisableScreenSaver();
    [DllImport(Lib)] static extern int SDL_SetClipboardText([MarshalAs(UnmanagedType.LPUTF8Str)] string text);
    [DllImport(Lib)] static extern void SDL_RaiseWindow(IntPtr window);
    [DllImport(Lib)] static extern void SDL_RestoreWindow(IntPtr window);
    [DllImport(Lib)] static extern uint SDL_GetWindowFlags(IntPtr window);
    [DllImport(Lib)] static extern int SDL_ShowSimpleMessageBox(uint flags, [MarshalAs(UnmanagedType.LPUTF8Str)] string title, [MarshalAs(UnmanagedType.LPUTF8Str)] string message, IntPtr window);
}

using System.Runtime.InteropServices;

namespace Pebblewick.Desktop.Window;

/// <summary>
/// A window asked for larger than the screen opens at the largest size of the same shape that
/// fits: one far larger only costs memory and time for pixels nobody can see.
/// </summary>
public static class WindowFit
{
    /// <summary>The size to open at; the asked size when it fits or the screen is not known.</summary>
    public static (int Width, int Height) Fit((int Width, int Height) asked, (int Width, int Height)? screen)
    {
        if (screen is not { Width: > 0, Height: > 0 } s || (asked.Width <= s.Width && asked.Height <= s.Height)) return asked;
        // Whichever side is the tighter fit decides; the other keeps the shape, rounded down.
        return (long)asked.Width * s.Height > (long)asked.Height * s.Width
            ? (s.Width, Math.Max(1, (int)((long)asked.Height * s.Width / asked.Width)))
            : (Math.Max(1, (int)((long)asked.Width * s.Height / asked.Height)), s.Height);
    }

    /// <summary>The first window takes at most this share of the screen's usable area, each way.</summary>
    public const double FirstShare = 0.9;

    /// <summary>
    /// The size of a window not asked for on the command line: the one remembered from the last run
    /// while it still fits the screen, else the default shape at most 90 % of the screen each way, so
    /// a small laptop sees the whole picture with room for the panel and the title bar.
    /// </summary>
    public static (int Width, int Height) FirstSize((int Width, int Height) standard, (int Width, int Height)? remembered, (int Width, int Height)? screen)
    {
        if (screen is not { Width: > 0, Height: > 0 } s) return remembered ?? standard;
        if (remembered is { Width: >= 64, Height: >= 64 } r && r.Width <= s.Width && r.Height <= s.Height) return r;
        return Fit(standard, ((int)(s.Width * FirstShare), (int)(s.Height * FirstShare)));
    }

    public static string Fitted((int Width, int Height) asked, (int Width, int Height) screen, (int Width, int Height) size) =>
        $"Pebblewick: a {asked.Width}x{asked.Height} window does not fit the {screen.Width}x{screen.Height} screen; opening it at {size.Width}x{size.Height}";

    /// <summary>
    /// The first display's area for windows (without panels where the desktop says so), or null
    /// where SDL cannot tell. Starts SDL's video, which the window needs next anyway.
    /// </summary>
    public static (int Width, int Height)? Screen()
    {
        Sdl.UseMonoGamesLibrary();
        try
        {
            if (SDL_InitSubSystem(InitVideo) != 0) return null;
            if (SDL_GetDisplayUsableBounds(0, out var r) == 0 && r.W > 0 && r.H > 0) return (r.W, r.H);
            if (SDL_GetDesktopDisplayMode(0, out var m) == 0 && m.W > 0 && m.H > 0) return (m.W, m.H);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    const uint InitVideo = 0x20;

    [StructLayout(LayoutKind.Sequential)]
    struct Rect { public int X, Y, W, H; }

    [StructLayout(LayoutKind.Sequential)]
    struct DisplayMode { public uint Format; public int W, H, RefreshRate; public IntPtr DriverData; }

    // The same library file MonoGame loads, on each system.
    [DllImport("SDL2")]
    static extern int SDL_InitSubSystem(uint flags);

    [DllImport("SDL2")]
    static extern int SDL_GetDisplayUsableBounds(int displayIndex, out Rect rect);

    [DllImport("SDL2")]
    static extern int SDL_GetDesktopDisplayMode(int displayIndex, out DisplayMode mode);
}

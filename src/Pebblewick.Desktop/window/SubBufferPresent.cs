using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace Pebblewick.Desktop.Window;

/// <summary>
/// Puts only the changed boxes of the back buffer on the window, where the GL can (GLX with
/// GLX_MESA_copy_sub_buffer, as Mesa's software renderers have). A software GL's swap copies the
/// whole window out for every frame, a few milliseconds of CPU each, however small the change;
/// a hand gliding over a still scene changes a few hundredths of it. The back buffer is never
/// swapped by this, so it keeps its pixels, as the painting in boxes needs.
/// </summary>
public sealed class SubBufferPresent
{
    readonly IntPtr display, drawable;
    readonly CopySubBuffer copy;

    SubBufferPresent(IntPtr display, IntPtr drawable, CopySubBuffer copy) => (this.display, this.drawable, this.copy) = (display, drawable, copy);

    /// <summary>
    /// The current GLX drawable's partial present, or null where there is none (another GL, EGL,
    /// another system, or the extension missing). Call on the drawing thread, with the window's
    /// context current.
    /// </summary>
    public static SubBufferPresent? TryCurrent()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            IntPtr display = glXGetCurrentDisplay(), drawable = glXGetCurrentDrawable();
            if (display == IntPtr.Zero || drawable == IntPtr.Zero) return null;
            string extensions = Marshal.PtrToStringAnsi(glXQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
            if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return null;
            IntPtr f = glXGetProcAddress("glXCopySubBufferMESA");
            return f == IntPtr.Zero ? null : new SubBufferPresent(display, drawable, Marshal.GetDelegateForFunctionPointer<CopySubBuffer>(f));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    /// <summary>Whether the drawable is still the one this was made for (a new window or context means a full swap).</summary>
    public bool Current()
    {
        try { return glXGetCurrentDrawable() == drawable; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    /// <summary>
    /// Puts the box around <paramref name="boxes"/> (window pixels, y down) of the back buffer on the
    /// window, in one copy: each copy waits for the display server, and a dozen of them a frame (the
    /// celebration's confetti) made frames late.
    /// </summary>
    public void Show(IReadOnlyList<Rectangle> boxes, int windowHeight)
    {
        if (Copied(boxes, windowHeight) is var (x, y, w, h)) copy(display, drawable, x, y, w, h);
    }

    /// <summary>The one copy for <paramref name="boxes"/>: GLX's x, y (rows counted from the bottom), width and height; null for nothing.</summary>
    public static (int X, int Y, int Width, int Height)? Copied(IReadOnlyList<Rectangle> boxes, int windowHeight)
    {
        var all = Rectangle.Empty;
        for (int i = 0; i < boxes.Count; i++)
            if (boxes[i].Width > 0 && boxes[i].Height > 0) all = all.IsEmpty ? boxes[i] : Rectangle.Union(all, boxes[i]);
        return all.IsEmpty ? null : (all.X, windowHeight - all.Bottom, all.Width, all.Height);
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void CopySubBuffer(IntPtr display, IntPtr drawable, int x, int y, int width, int height);

    [DllImport("libGL.so.1")] static extern IntPtr glXGetCurrentDisplay();
    [DllImport("libGL.so.1")] static extern IntPtr glXGetCurrentDrawable();
    [DllImport("libGL.so.1")] static extern IntPtr glXQueryExtensionsString(IntPtr display, int screen);
    [DllImport("libGL.so.1")] static extern IntPtr glXGetProcAddress(string name);
    [DllImport("libX11.so.6")] static extern int XDefaultScreen(IntPtr display);
}

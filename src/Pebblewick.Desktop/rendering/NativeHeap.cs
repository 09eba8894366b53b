using System.Runtime.InteropServices;

namespace Pebblewick.Desktop.Rendering;

/// <summary>The C heap, where the GL keeps textures and their copies: its free pages can be given back.</summary>
public static class NativeHeap
{
    static bool canTrim = OperatingSystem.IsLinux();

    /// <summary>Gives free pages back to the system (glibc); a no-op where it cannot.</summary>
    public static void Trim()
    {
        if (!canTrim) return;
        try { malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { canTrim = false; }
    }

    [DllImport("libc")]
    static extern int malloc_trim(nuint pad);
}

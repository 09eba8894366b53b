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

    /// <summary>Blocks from this size up get pages of their own, given back the moment they are freed.</summary>
    public const int OwnPagesFrom = 128 * 1024;

    /// <summary>
    /// Keeps every big block (a texture's pixels) in pages of its own. By default glibc raises that
    /// threshold to the size of each such block freed, so after the first released texture the
    /// next ones land in the heap, where freed textures leave holes that scene after scene
    /// fragments. Call before the GL allocates anything; a no-op off glibc.
    /// </summary>
    public static void KeepBigBlocksApart()
    {
        if (!canTrim) return;
        try { mallopt(M_MMAP_THRESHOLD, OwnPagesFrom); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { canTrim = false; }
    }

    const int M_MMAP_THRESHOLD = -3;

    [DllImport("libc")]
    static extern int malloc_trim(nuint pad);

    [DllImport("libc")]
    static extern int mallopt(int param, int value);
}

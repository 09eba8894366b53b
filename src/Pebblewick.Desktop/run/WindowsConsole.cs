using System.Runtime.InteropServices;

namespace Pebblewick.Desktop.Run;

/// <summary>
/// The Windows build opens no console of its own (a toddler's game needs none), so started from a
/// console it would print nothing: it takes the console it was started from, when there is one,
/// before anything is written, and --help, --version and the errors appear there.
/// </summary>
public static class WindowsConsole
{
    const int AttachParentProcess = -1;

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        try { _ = AttachConsole(AttachParentProcess); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("kernel32.dll", SetLastError = true)]
    static extern bool AttachConsole(int processId);
}

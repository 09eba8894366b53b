using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Pebblewick.Desktop.Run;

/// <summary>
/// Under Wine the runtime's write-xor-execute memory (code pages mapped twice) does not survive the
/// freeing of generated code: the window's run dies in a finalizer with "Internal CLR error
/// (0x80131506)" once the picture library's generated code is collected. A bare MonoGame window
/// never frees any and runs. Only under Wine, the game starts itself once more with that mapping
/// off (it must be chosen before the runtime starts) and hands back its exit code.
/// </summary>
public static class WineRelaunch
{
    public const string Switch = "DOTNET_EnableWriteXorExecute";

    public static bool Needed(OsKind os, bool underWine, string? switchValue) =>
        os == OsKind.Windows && underWine && string.IsNullOrEmpty(switchValue);

    /// <summary>The exit code of the run started again, or null when this run goes on itself.</summary>
    public static int? IfNeeded(string[] args)
    {
        if (!Needed(OsKinds.Current, OperatingSystem.IsWindows() && UnderWine(), Environment.GetEnvironmentVariable(Switch))) return null;
        string? self = Environment.ProcessPath;
        if (self == null || Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase)) return null;
        var psi = new ProcessStartInfo(self) { UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment[Switch] = "0";
        try
        {
            using var p = Process.Start(psi);
            if (p == null) return null;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException) { return null; }
    }

    /// <summary>Wine's ntdll has an export of its own that Windows' never has.</summary>
    static bool UnderWine()
    {
        try
        {
            return NativeLibrary.TryLoad("ntdll.dll", out var ntdll) && NativeLibrary.TryGetExport(ntdll, "wine_get_version", out _);
        }
        catch (Exception) { return false; }
    }
}

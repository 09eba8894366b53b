using System.Diagnostics;

namespace Pebblewick.Tests;

/// <summary>What every program a test starts gets in its environment.</summary>
public static class ChildProcesses
{
    /// <summary>
    /// The runtime's debugger pipes and diagnostics socket are off: a child that is killed would
    /// leave them in $TMPDIR. A DOTNET_EnableDiagnostics already set (a developer's 1) is kept.
    /// </summary>
    public static ProcessStartInfo WithoutDiagnostics(this ProcessStartInfo psi)
    {
        if (!psi.Environment.TryGetValue("DOTNET_EnableDiagnostics", out var set) || string.IsNullOrEmpty(set))
            psi.Environment["DOTNET_EnableDiagnostics"] = "0";
        return psi;
    }
}

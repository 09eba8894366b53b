namespace Pebblewick.Desktop.Run;

/// <summary>
/// The runtime opens a diagnostics socket and a debugger's two pipes in the temporary folder at
/// start, named by the process id, and removes them only at a clean exit: a killed game leaves them
/// behind. Unless a developer asked for diagnostics (DOTNET_EnableDiagnostics set), the game
/// unlinks its own at once, so nothing is left whatever ends it.
/// </summary>
public static class RuntimeFiles
{
    public static void UnlinkOwn(IDictionary<string, string?>? environment = null, string? tempFolder = null, int? pid = null)
    {
        string? asked = environment != null
            ? environment.TryGetValue("DOTNET_EnableDiagnostics", out var v) ? v : null
            : Environment.GetEnvironmentVariable("DOTNET_EnableDiagnostics");
        if (!string.IsNullOrEmpty(asked)) return;
        string folder = tempFolder ?? Path.GetTempPath();
        int id = pid ?? Environment.ProcessId;
        try
        {
            foreach (var pattern in new[] { $"clr-debug-pipe-{id}-*", $"dotnet-diagnostic-{id}-*" })
                foreach (var f in Directory.EnumerateFileSystemEntries(folder, pattern))
                    try { File.Delete(f); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

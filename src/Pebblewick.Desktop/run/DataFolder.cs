namespace Pebblewick.Desktop.Run;

/// <summary>
/// The folder for preferences, analytics and logs. It is checked before the game starts, because a
/// folder that silently fails would lose a family's settings without anyone noticing.
/// </summary>
public static class DataFolder
{
    /// <summary>$XDG_DATA_HOME/pebblewick, else ~/.local/share/pebblewick.</summary>
    public static string Default(Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        string? xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "pebblewick");
        string home = env("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "pebblewick");
    }

    /// <summary>Creates the folder and its logs/ and proves it can be written; null when fine, else why not.</summary>
    public static string? Prepare(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
            Directory.CreateDirectory(Path.Combine(dir, "logs"));
            // A probe left by a run that was killed in between is stale: clear it.
            foreach (var stale in Directory.EnumerateFiles(dir, ".write-test-*"))
                try { File.Delete(stale); } catch (IOException) { }
            string probe = Path.Combine(dir, $".write-test-{Environment.ProcessId}");
            File.WriteAllText(probe, "ok");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"Pebblewick cannot write its data folder {dir}: {e.Message} (choose another with --data-dir)";
        }
    }

    public static string LogFile(string dir) => Path.Combine(dir, "logs", "pebblewick.log");
}

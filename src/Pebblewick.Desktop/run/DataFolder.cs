using Pebblewick.Platform.Services;

namespace Pebblewick.Desktop.Run;

/// <summary>
/// The folder for preferences, analytics and logs. It is checked before the game starts, because a
/// folder that silently fails would lose a family's settings without anyone noticing: the game
/// says so once and plays on without saving.
/// </summary>
public static class DataFolder
{
    /// <summary>
    /// Each system's place for an application's own data: %LOCALAPPDATA%\Pebblewick on Windows,
    /// ~/Library/Application Support/Pebblewick on macOS, $XDG_DATA_HOME/pebblewick (else
    /// ~/.local/share/pebblewick) elsewhere; null when there is no home folder.
    /// </summary>
    public static string? Default(Func<string, string?>? env = null, OsKind? system = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        var os = system ?? OsKinds.Current;
        if (os == OsKind.Windows) return LocalAppData(env) is { } local ? WindowsPath(local, "Pebblewick") : null;
        if (os == OsKind.MacOS) return Home(env) is { } mac ? Path.Combine(mac, "Library", "Application Support", "Pebblewick") : null;
        string? xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, "pebblewick");
        return Home(env) is { } home ? Path.Combine(home, ".local", "share", "pebblewick") : null;
    }

    /// <summary>The default named in the help, for the system it runs on.</summary>
    public static string DefaultDescription(OsKind os) => os switch
    {
        OsKind.Windows => @"%LOCALAPPDATA%\Pebblewick",
        OsKind.MacOS => "~/Library/Application Support/Pebblewick",
        _ => "$XDG_DATA_HOME/pebblewick, else ~/.local/share/pebblewick",
    };

    /// <summary>%LOCALAPPDATA% when it is a full Windows path, else the system's own answer.</summary>
    public static string? LocalAppData(Func<string, string?> env)
    {
        string? local = env("LOCALAPPDATA");
        if (IsWindowsFullPath(local)) return local;
        if (!OperatingSystem.IsWindows()) return null;
        string known = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return IsWindowsFullPath(known) ? known : null;
    }

    /// <summary>A drive and a backslash, or a share: never one relative to the folder the game started in.</summary>
    public static bool IsWindowsFullPath(string? p) =>
        p is { Length: >= 3 } && (char.IsAsciiLetter(p[0]) && p[1] == ':' && p[2] is '\\' or '/' || p.StartsWith(@"\\", StringComparison.Ordinal));

    public static string WindowsPath(string root, params string[] parts) => string.Join('\\', [root.TrimEnd('\\', '/'), .. parts]);

    /// <summary>
    /// HOME when it names a folder that is there (on Windows the profile folder when HOME is unset);
    /// otherwise null. Without it a relative path would put settings in whatever folder the game was
    /// started from, and a made-up one would create a home nobody has.
    /// </summary>
    public static string? Home(Func<string, string?>? env = null)
    {
        string? home = (env ?? Environment.GetEnvironmentVariable)("HOME");
        if (string.IsNullOrEmpty(home) && OperatingSystem.IsWindows()) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return !string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home) && Directory.Exists(home) ? home : null;
    }

    /// <summary>The one line a run without a data folder of its own says (no --data-dir, no XDG_DATA_HOME, no home).</summary>
    public static string NoHome(Func<string, string?>? env = null)
    {
        string? home = (env ?? Environment.GetEnvironmentVariable)("HOME");
        string why = string.IsNullOrEmpty(home) ? "HOME is not set" : $"HOME {home} is not a folder";
        return $"Pebblewick has no home folder to keep its data in ({why}); playing on without saving settings or progress";
    }

    /// <summary>Creates the folder and its logs/ and proves it can be written; null when fine, else the reason.</summary>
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
            return e.Message;
        }
    }

    /// <summary>The one line a run says when its folder cannot be written and it plays on without saving.</summary>
    public static string PlayingWithoutSaving(string dir, string reason) =>
        $"Pebblewick cannot write its data folder {dir}: {reason.TrimEnd('.', ' ')}; playing on without saving settings or progress";

    /// <summary>
    /// Takes the folder for one run: prepared, locked and logged to; or, when it cannot be written,
    /// said once with the log on stderr only (null). Throws <see cref="ExitException"/> when another
    /// game holds it.
    /// </summary>
    public static DataFolderLock? Open(string dir, PlatformLog log, Action? whenBusy = null)
    {
        string? problem = Prepare(dir);
        if (problem == null)
        {
            try
            {
                if (DataFolderLock.TryTake(dir) is { } held)
                {
                    log.OpenFile(LogFile(dir), header: BuildVersion.Line);
                    return held;
                }
                // The other game owns the log: one line added, the file never rewritten under it;
                // stderr gets the line from the exit.
                string busy = DataFolderLock.AlreadyRunning(dir);
                log.ToStderr = false;
                log.OpenFile(LogFile(dir), shorten: false);
                log.Write(busy);
                whenBusy?.Invoke();
                throw new ExitException(1, busy);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { problem = e.Message; }
        }
        log.Write(PlayingWithoutSaving(dir, problem));
        return null;
    }

    public static string LogFile(string dir) => Path.Combine(dir, "logs", "pebblewick.log");
}

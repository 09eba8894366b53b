namespace Pebblewick.Desktop;

/// <summary>The three systems the game is built for; code that differs between them takes one, so tests can name each.</summary>
public enum OsKind { Linux, Windows, MacOS }

public static class OsKinds
{
    public static OsKind Current =>
        OperatingSystem.IsWindows() ? OsKind.Windows : OperatingSystem.IsMacOS() ? OsKind.MacOS : OsKind.Linux;
}

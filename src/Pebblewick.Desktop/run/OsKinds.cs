/*
 * Picks the running system, counting whatever is neither Windows nor macOS as Linux.
 */
namespace Pebblewick.Desktop.Run;

public static class OsKinds
{
    public static OsKind Current =>
        OperatingSystem.IsWindows() ? OsKind.Windows : OperatingSystem.IsMacOS() ? OsKind.MacOS : OsKind.Linux;
}

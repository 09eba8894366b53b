namespace Pebblewick.Desktop.Run;

/// <summary>
/// <c>.lock</c> in the data folder, held for the whole run: two games on one folder would each save
/// their own settings over the other's and interleave their analytics lines. The OS lets go of it
/// when the process ends, however it ends, so a lock left by a killed run never blocks a start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    readonly FileStream file;

    DataFolderLock(FileStream file) => this.file = file;

    public static string PathIn(string dir) => Path.Combine(dir, ".lock");

    public static string AlreadyRunning(string dir) =>
        $"Pebblewick is already running with the data folder {dir}; close the other window first";

    // What the runtime's flock reports for a lock held elsewhere (EWOULDBLOCK: 11 on Linux, 35 on
    // macOS), and the sharing violation Windows gives for the same.
    const int HeldOnLinux = 11, HeldOnMac = 35, HeldOnWindows = unchecked((int)0x80070020);

    /// <summary>Whether an open that failed with <paramref name="hresult"/> means another run holds the lock.</summary>
    public static bool HeldElsewhere(int hresult, OsKind os) => os switch
    {
        OsKind.Windows => hresult == HeldOnWindows,
        OsKind.MacOS => hresult == HeldOnMac,
        _ => hresult == HeldOnLinux,
    };

    /// <summary>
    /// The lock, or null when another run holds it. Any other failure (a folder that cannot be
    /// written) is thrown as it comes, for the caller to treat like an unwritable folder.
    /// </summary>
    public static DataFolderLock? TryTake(string dir)
    {
        try
        {
            // FileShare.None is an exclusive flock on Unix; the file itself is never deleted, so two
            // starts never lock two different files of the same name.
            return new DataFolderLock(new FileStream(PathIn(dir), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (HeldElsewhere(e.HResult, OsKinds.Current))
        {
            return null;
        }
    }

    public void Dispose() => file.Dispose();
}

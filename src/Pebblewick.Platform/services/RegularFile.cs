using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Pebblewick.Platform.Services;

/// <summary>
/// The writing side of <see cref="SafeFile"/>: the game's own data files (the analytics, the log)
/// are opened for writing only when they are regular files. A FIFO put in a file's place would
/// block the open or a write for good, and a device would swallow or flood, so the path is opened
/// without blocking and its type is read from the open handle. Links are followed: a link to a
/// regular file is fine.
/// </summary>
public static class RegularFile
{
    /// <summary>Opens <paramref name="path"/> to read and write, making it when missing; the caller seeks.</summary>
    public static FileStream OpenReadWrite(string path) => Open(path, FileAccess.ReadWrite, create: true);

    /// <summary>Opens <paramref name="path"/> to append, making it when missing.</summary>
    public static FileStream OpenAppend(string path)
    {
        var fs = Open(path, FileAccess.Write, create: true);
        fs.Seek(0, SeekOrigin.End);
        return fs;
    }

    /// <summary>Why the path (links followed) is no regular file; null for a regular file or nothing there.</summary>
    public static string? Refusal(string path)
    {
        if (!OperatingSystem.IsLinux()) return Directory.Exists(path) ? "a folder, not a file" : null;
        try
        {
            var (mode, _) = Stat(-100 /* AT_FDCWD */, path, 0);
            return IsRegular(mode) ? null : Describe(mode);
        }
        catch (FileNotFoundException) { return null; }
    }

    const int O_RDONLY = 0, O_WRONLY = 1, O_RDWR = 2, O_CREAT = 0x40, O_NOCTTY = 0x100, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
    const int S_IFMT = 0xF000, S_IFREG = 0x8000, S_IFDIR = 0x4000, S_IFIFO = 0x1000, S_IFCHR = 0x2000, S_IFBLK = 0x6000, S_IFSOCK = 0xC000;

    static FileStream Open(string path, FileAccess access, bool create)
    {
        if (!OperatingSystem.IsLinux())
        {
            // Elsewhere there are no FIFOs under a plain name to fear; a folder is still refused.
            if (Directory.Exists(path)) throw new RefusedFileException(path, "a folder, not a file");
            return new FileStream(path, create ? FileMode.OpenOrCreate : FileMode.Open, access, FileShare.ReadWrite | FileShare.Delete);
        }
        int flags = (access == FileAccess.Read ? O_RDONLY : access == FileAccess.Write ? O_WRONLY : O_RDWR)
            | O_NONBLOCK | O_NOCTTY | O_CLOEXEC | (create ? O_CREAT : 0);
        int fd = open(path, flags, 0b110_110_110); // rw for all, less the umask
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            // ENXIO: a FIFO opened for writing with no one reading it.
            if (errno == 6) throw new RefusedFileException(path, "a pipe, not a file");
            if (errno == 21) throw new RefusedFileException(path, "a folder, not a file");
            throw Failure(path, errno);
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            var (mode, _) = Stat(fd, "", 0x1000 /* AT_EMPTY_PATH */);
            if (!IsRegular(mode)) throw new RefusedFileException(path, Describe(mode));
            return new FileStream(handle, access, bufferSize: 0);
        }
        catch { handle.Dispose(); throw; }
    }

    static bool IsRegular(int mode) => (mode & S_IFMT) == S_IFREG;

    static string Describe(int mode) => (mode & S_IFMT) switch
    {
        S_IFDIR => "a folder, not a file",
        S_IFIFO => "a pipe, not a file",
        S_IFCHR or S_IFBLK => "a device, not a file",
        S_IFSOCK => "a socket, not a file",
        _ => "not a regular file",
    };

    static (int Mode, long Size) Stat(int dirFd, string path, int flags)
    {
        // struct statx has the same layout on every Linux architecture: stx_mode at 28, stx_size at 40.
        var buf = new byte[256];
        if (statx(dirFd, path, flags, 0x1 | 0x200 /* STATX_TYPE | STATX_SIZE */, buf) != 0)
            throw Failure(path, Marshal.GetLastPInvokeError());
        return (BitConverter.ToUInt16(buf, 28), BitConverter.ToInt64(buf, 40));
    }

    static Exception Failure(string path, int errno)
    {
        string message = $"{path}: {Marshal.GetPInvokeErrorMessage(errno)}";
        return errno switch
        {
            2 or 20 => new FileNotFoundException(message, path), // ENOENT, ENOTDIR
            1 or 13 => new UnauthorizedAccessException(message), // EPERM, EACCES
            _ => new IOException(message),
        };
    }

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    static extern int statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buf);
}

using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Pebblewick.Platform.Services;

/// <summary>
/// Opens files that came from outside the game (the photo folder, the data folder) for reading,
/// without letting one of them hang or flood it. Only a regular file opens: a FIFO, a socket, a
/// device (or a link to one, such as <c>/dev/zero</c>) and a folder are refused. On Linux and macOS the
/// file is opened with <c>O_NONBLOCK</c>, so a FIFO with no writer cannot hold the open, and its type
/// and size are then read from the open handle itself (<c>statx</c>/<c>fstat</c>), so what is read is
/// what was checked. The size cap is held against that size, and reads never go past it.
/// </summary>
public static class SafeFile
{
    /// <summary>
    /// Opens <paramref name="path"/> for reading if it is a regular file of at most
    /// <paramref name="maxBytes"/> bytes. <paramref name="length"/> is its size, read from the open
    /// handle. On failure <paramref name="refusal"/> says why in a few words for the log, or is null
    /// when there is simply no file there (nothing worth a log line).
    /// </summary>
    public static bool TryOpenRead(string path, long maxBytes, [NotNullWhen(true)] out Stream? stream, out long length, out string? refusal) =>
        TryOpenRead(NativePath(path), maxBytes, out stream, out length, out refusal);

    /// <summary>
    /// As above, for a path given as the system's own bytes (a name read from a folder that is not
    /// valid UTF-8 cannot make the round trip through a string).
    /// </summary>
    public static bool TryOpenRead(byte[] nativePath, long maxBytes, [NotNullWhen(true)] out Stream? stream, out long length, out string? refusal)
    {
        string path = DisplayPath(nativePath);
        stream = null; length = 0; refusal = null;
        SafeFileHandle? handle = null;
        try
        {
            if (!OpenChecked(nativePath, path, out handle, out length, out refusal)) return false;
            if (length > maxBytes)
            {
                refusal = $"too big ({Size(length)}, at most {Size(maxBytes)})";
                handle.Dispose();
                return false;
            }
            stream = new CappedStream(new FileStream(handle, FileAccess.Read, 1), length);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            handle?.Dispose();
            refusal = $"cannot be read ({ex.Message})";
            return false;
        }
    }

    /// <summary>The whole of a regular file of at most <paramref name="maxBytes"/> bytes; see <see cref="TryOpenRead"/> for <paramref name="refusal"/>.</summary>
    public static bool TryReadAllBytes(string path, long maxBytes, [NotNullWhen(true)] out byte[]? bytes, out string? refusal) =>
        TryReadAllBytes(NativePath(path), maxBytes, out bytes, out refusal);

    /// <summary>As above, for a path given as the system's own bytes.</summary>
    public static bool TryReadAllBytes(byte[] nativePath, long maxBytes, [NotNullWhen(true)] out byte[]? bytes, out string? refusal)
    {
        bytes = null;
        if (!TryOpenRead(nativePath, maxBytes, out var stream, out long length, out refusal)) return false;
        using (stream)
        {
            try
            {
                var buffer = new byte[length];
                int read = 0;
                while (read < buffer.Length)
                {
                    int n = stream.Read(buffer, read, buffer.Length - read);
                    if (n == 0) break;
                    read += n;
                }
                // A file cut short while it was read gives what was there.
                bytes = read == buffer.Length ? buffer : buffer[..read];
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                refusal = $"cannot be read ({ex.Message})";
                return false;
            }
        }
    }

    static string Size(long bytes) => bytes >= 1024 * 1024 ? $"{bytes / (1024 * 1024)} MB" : bytes >= 1024 ? $"{bytes / 1024} KB" : $"{bytes} bytes";

    /// <summary>The path as the system's bytes (UTF-8).</summary>
    public static byte[] NativePath(string path) => System.Text.Encoding.UTF8.GetBytes(path);

    /// <summary>The path for showing: bytes that are not UTF-8 become U+FFFD.</summary>
    public static string DisplayPath(byte[] nativePath) => System.Text.Encoding.UTF8.GetString(nativePath);

    static bool OpenChecked(byte[] nativePath, string path, [NotNullWhen(true)] out SafeFileHandle? handle, out long length, out string? refusal)
    {
        handle = null; length = 0; refusal = null;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())
            return OpenUnix(nativePath, out handle, out length, out refusal);

        // Windows has no FIFOs or device nodes among ordinary paths; a folder or a device name is still refused.
        if (!File.Exists(path)) return false;
        var attributes = File.GetAttributes(path);
        if ((attributes & (FileAttributes.Directory | FileAttributes.Device)) != 0) { refusal = "not a regular file"; return false; }
        handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        length = RandomAccess.GetLength(handle);
        return true;
    }

    const int S_IFMT = 0xF000, S_IFREG = 0x8000, S_IFDIR = 0x4000, S_IFIFO = 0x1000, S_IFCHR = 0x2000, S_IFBLK = 0x6000, S_IFSOCK = 0xC000;
    const int ENOENT = 2, ENOTDIR = 20, ELOOP_LINUX = 40, ELOOP_BSD = 62;

    static bool OpenUnix(byte[] nativePath, [NotNullWhen(true)] out SafeFileHandle? handle, out long length, out string? refusal)
    {
        handle = null; length = 0; refusal = null;
        bool linux = OperatingSystem.IsLinux();
        // O_RDONLY | O_NONBLOCK | O_NOCTTY | O_CLOEXEC: a FIFO opens at once, a terminal is not adopted.
        int flags = linux ? 0x800 | 0x100 | 0x80000 : 0x4 | 0x20000 | 0x1000000;
        var zpath = new byte[nativePath.Length + 1];
        nativePath.CopyTo(zpath, 0);
        int fd = Native.open(zpath, flags);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is ENOENT or ENOTDIR) return false;
            refusal = errno switch
            {
                13 or 1 => "not allowed to read it",
                ELOOP_LINUX when linux => "a loop of links",
                ELOOP_BSD when !linux => "a loop of links",
                _ => $"cannot be opened ({Marshal.GetPInvokeErrorMessage(errno)})",
            };
            return false;
        }
        var h = new SafeFileHandle(fd, ownsHandle: true);
        int mode; long size;
        if (!Stat(h, linux, out mode, out size))
        {
            int errno = Marshal.GetLastPInvokeError();
            h.Dispose();
            refusal = $"cannot be examined ({Marshal.GetPInvokeErrorMessage(errno)})";
            return false;
        }
        if ((mode & S_IFMT) != S_IFREG)
        {
            h.Dispose();
            refusal = (mode & S_IFMT) switch
            {
                S_IFDIR => "a folder, not a file",
                S_IFIFO => "a pipe, not a file",
                S_IFSOCK => "a socket, not a file",
                S_IFCHR or S_IFBLK => "a device, not a file",
                _ => "not a regular file",
            };
            return false;
        }
        handle = h; length = size;
        return true;
    }

    /// <summary>The type bits and size of the open file, from the handle (never from the path again).</summary>
    static bool Stat(SafeFileHandle h, bool linux, out int mode, out long size)
    {
        mode = 0; size = 0;
        var buf = new byte[512];
        if (linux)
        {
            // statx's record is the same on every architecture: stx_mode (u16) at 28, stx_size (u64) at 40.
            const int AT_EMPTY_PATH = 0x1000, STATX_TYPE = 0x1, STATX_SIZE = 0x200;
            if (Native.statx(h, "", AT_EMPTY_PATH, STATX_TYPE | STATX_SIZE, buf) != 0) return false;
            mode = BinaryPrimitives.ReadUInt16LittleEndian(buf.AsSpan(28));
            size = (long)BinaryPrimitives.ReadUInt64LittleEndian(buf.AsSpan(40));
            return true;
        }
        // macOS's 64-bit-inode stat: st_mode (u16) at 4, st_size (i64) at 96.
        int r = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? Native.fstat_x64(h, buf) : Native.fstat(h, buf);
        if (r != 0) return false;
        mode = BinaryPrimitives.ReadUInt16LittleEndian(buf.AsSpan(4));
        size = BinaryPrimitives.ReadInt64LittleEndian(buf.AsSpan(96));
        return true;
    }

    static class Native
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int open(byte[] path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int statx(SafeFileHandle dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mask, [Out] byte[] buf);

        [DllImport("libc", SetLastError = true)]
        public static extern int fstat(SafeFileHandle fd, [Out] byte[] buf);

        [DllImport("libc", EntryPoint = "fstat$INODE64", SetLastError = true)]
        public static extern int fstat_x64(SafeFileHandle fd, [Out] byte[] buf);
    }

    /// <summary>Reads no further than the size that was checked, even if the file grows meanwhile.</summary>
    sealed class CappedStream(FileStream inner, long cap) : Stream
    {
        long position;
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => cap;
        public override long Position { get => position; set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));
        public override int Read(Span<byte> buffer)
        {
            long left = cap - position;
            if (left <= 0 || buffer.Length == 0) return 0;
            int n = inner.Read(buffer[..(int)Math.Min(buffer.Length, left)]);
            position += n;
            return n;
        }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}

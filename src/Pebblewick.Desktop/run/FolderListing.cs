using System.Runtime.InteropServices;
using System.Text;

namespace Pebblewick.Desktop.Run;

/// <summary>
/// The names in a folder exactly as the system holds them. The runtime's own listing turns a name
/// that is not valid UTF-8 into one with U+FFFD, which then names no file; here the bytes are kept,
/// so such a photo still opens.
/// </summary>
public static class FolderListing
{
    const byte DT_DIR = 4;

    /// <summary>The entries (no "." or ".."), or null if the folder is not there.</summary>
    public static List<FolderEntry>? List(string folder)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()))
        {
            if (!Directory.Exists(folder)) return null;
            return new DirectoryInfo(folder).EnumerateFileSystemInfos()
                .Select(i => new FolderEntry(Encoding.UTF8.GetBytes(i.Name), i is DirectoryInfo)).ToList();
        }
        bool mac = OperatingSystem.IsMacOS(), x64 = RuntimeInformation.ProcessArchitecture == Architecture.X64;
        var path = Encoding.UTF8.GetBytes(folder + "\0");
        IntPtr dir = mac && x64 ? Native.opendir_x64(path) : Native.opendir(path);
        if (dir == IntPtr.Zero)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is 2 or 20) return null; // ENOENT, ENOTDIR
            throw new IOException(Marshal.GetPInvokeErrorMessage(errno));
        }
        try
        {
            var entries = new List<FolderEntry>();
            // dirent: Linux (dirent64) d_type at 18, d_name at 19; macOS (64-bit inodes) d_namlen at 18, d_type at 20, d_name at 21.
            int typeAt = mac ? 20 : 18, nameAt = mac ? 21 : 19;
            while (true)
            {
                IntPtr e = mac && x64 ? Native.readdir_x64(dir) : Native.readdir(dir);
                if (e == IntPtr.Zero) break;
                byte type = Marshal.ReadByte(e, typeAt);
                int len = 0;
                while (Marshal.ReadByte(e, nameAt + len) != 0) len++;
                var name = new byte[len];
                Marshal.Copy(e + nameAt, name, 0, len);
                if (name is [(byte)'.'] or [(byte)'.', (byte)'.']) continue;
                entries.Add(new FolderEntry(name, type == DT_DIR));
            }
            return entries;
        }
        finally { Native.closedir(dir); }
    }

    /// <summary>The full path of an entry, as bytes.</summary>
    public static byte[] PathOf(string folder, FolderEntry entry)
    {
        var head = Encoding.UTF8.GetBytes(folder.EndsWith('/') ? folder : folder + "/");
        return [.. head, .. entry.NativeName];
    }

    static class Native
    {
        [DllImport("libc", SetLastError = true)] public static extern IntPtr opendir(byte[] path);
        [DllImport("libc", EntryPoint = "opendir$INODE64", SetLastError = true)] public static extern IntPtr opendir_x64(byte[] path);
        [DllImport("libc", SetLastError = true)] public static extern IntPtr readdir(IntPtr dir);
        [DllImport("libc", EntryPoint = "readdir$INODE64", SetLastError = true)] public static extern IntPtr readdir_x64(IntPtr dir);
        [DllImport("libc")] public static extern int closedir(IntPtr dir);
    }
}

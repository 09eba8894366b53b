using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;
using Pebblewick.Desktop.Run;

namespace Pebblewick.Desktop.Rendering;

/// <summary>
/// Rasterized pictures kept on disk between runs, so a later start draws them without reading any
/// SVG. A file is named by a hash of the picture's SVG text, its pixel size and its silhouette
/// colour: a changed picture is simply a new name. Files are written through a temporary file and
/// a rename, on a thread of their own; a damaged file is drawn again, and a folder that cannot be
/// used is left alone, each with one line in the log.
/// </summary>
public sealed class DiskRasterCache : IDisposable
{
    /// <summary>Raised when the file layout or the way pictures are drawn changes, so old files are not read.</summary>
    const int Version = 2;
    static readonly byte[] Magic = "PWRASTER"u8.ToArray();
    const int HashBytes = 16, HeaderBytes = 8 + 4 + 4 + 4 + 4 + HashBytes;

    readonly string folder;
    readonly Action<string> log;
    readonly IRasterWorker writer;
    readonly RasterWorker? ownedWriter;
    int folderFailed, damagedLogged, pruned;

    /// <summary>Past this the oldest files go (once a run, before its first write): every window size adds its own.</summary>
    public const long MaxFolderBytes = 256L << 20;

    readonly CompressionLevel level;

    /// <param name="level">How hard the pixels are packed: fast for the run's own writes, smallest for files shipped with the build (reading is as fast either way).</param>
    public DiskRasterCache(string folder, Action<string> log, IRasterWorker? writer = null, CompressionLevel level = CompressionLevel.Fastest)
    {
        this.folder = folder;
        this.level = level;
        this.log = log;
        if (writer == null)
        {
            var w = new RasterWorker("cache writes", ThreadPriority.BelowNormal);
            (this.writer, ownedWriter) = (w, w);
        }
        else this.writer = writer;
    }

    /// <summary>
    /// <c>$XDG_CACHE_HOME/pebblewick/raster</c>, else <c>~/.cache/pebblewick/raster</c>; a relative
    /// XDG path is ignored, as the XDG rules ask. Null without a home folder: no cache at all.
    /// </summary>
    public static string? DefaultFolder(Func<string, string?>? env = null, OsKind? system = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        var os = system ?? OsKinds.Current;
        // Windows keeps caches under the application's own local folder; macOS has a folder for them.
        if (os == OsKind.Windows) return Run.DataFolder.LocalAppData(env) is { } local ? Run.DataFolder.WindowsPath(local, "Pebblewick", "cache", "raster") : null;
        if (os == OsKind.MacOS) return Run.DataFolder.Home(env) is { } mac ? Path.Combine(mac, "Library", "Caches", "Pebblewick", "raster") : null;
        string? xdg = env("XDG_CACHE_HOME");
        string? root = !string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)
            ? xdg
            : Run.DataFolder.Home(env) is { } home ? Path.Combine(home, ".cache") : null;
        return root == null ? null : Path.Combine(root, "pebblewick", "raster");
    }

    /// <summary>The file's name for this picture at this size: the hash of everything that decides its pixels.</summary>
    public static string KeyOf(string svg, int width, int height, int? silhouetteRgb, bool shadowLook = false)
    {
        var text = Encoding.UTF8.GetBytes(svg);
        Span<byte> tail = stackalloc byte[16];
        BinaryPrimitives.WriteInt32LittleEndian(tail, Version);
        BinaryPrimitives.WriteInt32LittleEndian(tail[4..], width);
        BinaryPrimitives.WriteInt32LittleEndian(tail[8..], height);
        BinaryPrimitives.WriteInt32LittleEndian(tail[12..], silhouetteRgb is { } rgb && shadowLook ? rgb | 1 << 24 : silhouetteRgb ?? -1);
        // Not a secret, only a name: a fast 128-bit hash, without loading a crypto library at start.
        var h = new XxHash128();
        h.Append(text);
        h.Append(tail);
        return Convert.ToHexStringLower(h.GetCurrentHash()) + ".raster";
    }

    /// <summary>The cached raster, or null when there is none or it cannot be trusted (then it is drawn again).</summary>
    public Raster? TryRead(string key, int width, int height)
    {
        if (Volatile.Read(ref folderFailed) != 0) return null;
        string path = Path.Combine(folder, key);
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FolderProblem($"cannot read the picture cache {folder}: {e.Message}; drawing pictures from their SVG");
            return null;
        }
        var raster = Decode(key, file, width, height);
        if (raster == null && Interlocked.Exchange(ref damagedLogged, 1) == 0)
            log($"picture cache file {path} is damaged; drawing it again");
        return raster;
    }

    /// <summary>Keeps the raster for the next start, later and off the drawing path.</summary>
    public void Write(string key, Raster raster)
    {
        if (Volatile.Read(ref folderFailed) != 0) return;
        writer.Enqueue(() => WriteNow(key, raster));
    }

    void WriteNow(string key, Raster raster)
    {
        if (Volatile.Read(ref folderFailed) != 0) return;
        string path = Path.Combine(folder, key);
        string tmp = path + $".{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(folder);
            if (Interlocked.Exchange(ref pruned, 1) == 0) Prune();
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
                Encode(key, raster, fs, level);
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(tmp); } catch (Exception) { /* the folder is the problem already reported */ }
            FolderProblem($"cannot write the picture cache {folder}: {e.Message}; playing on without it");
        }
    }

    /// <summary>The least recently written files go until the folder fits; a stale temporary file goes too.</summary>
    void Prune()
    {
        var files = new DirectoryInfo(folder).GetFiles().OrderByDescending(f => f.LastWriteTimeUtc).ToList();
        long total = 0;
        foreach (var f in files)
        {
            bool staleTemp = f.Name.EndsWith(".tmp", StringComparison.Ordinal) && f.LastWriteTimeUtc < DateTime.UtcNow.AddHours(-1);
            total += f.Length;
            if (!staleTemp && total <= MaxFolderBytes) continue;
            try { f.Delete(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* left for a later run */ }
        }
    }

    void FolderProblem(string line)
    {
        if (Interlocked.Exchange(ref folderFailed, 1) == 0) log(line);
    }

    /// <summary>
    /// A header (magic, version, size, pixel bytes, content hash), then the pixels through zlib. The
    /// hash is of the file's own name and its pixels: a file copied or moved under another picture's
    /// name of the same size reads as a miss, as does damage the zlib checksum lets through.
    /// </summary>
    static void Encode(string key, Raster r, Stream to, CompressionLevel level)
    {
        Span<byte> head = stackalloc byte[HeaderBytes];
        Magic.CopyTo(head);
        BinaryPrimitives.WriteInt32LittleEndian(head[8..], Version);
        BinaryPrimitives.WriteInt32LittleEndian(head[12..], r.Width);
        BinaryPrimitives.WriteInt32LittleEndian(head[16..], r.Height);
        BinaryPrimitives.WriteInt32LittleEndian(head[20..], r.Pixels.Length);
        ContentHash(key, r.Pixels, head[24..]);
        to.Write(head);
        using var z = new ZLibStream(to, level, leaveOpen: true);
        z.Write(r.Pixels);
    }

    static void ContentHash(string key, byte[] pixels, Span<byte> into)
    {
        var h = new XxHash128();
        h.Append(Encoding.UTF8.GetBytes(key));
        h.Append(pixels);
        h.GetCurrentHash(into);
    }

    static Raster? Decode(string key, byte[] file, int width, int height)
    {
        if (file.Length < HeaderBytes || !file.AsSpan(0, 8).SequenceEqual(Magic)) return null;
        var head = file.AsSpan();
        if (BinaryPrimitives.ReadInt32LittleEndian(head[8..]) != Version
            || BinaryPrimitives.ReadInt32LittleEndian(head[12..]) != width
            || BinaryPrimitives.ReadInt32LittleEndian(head[16..]) != height
            || BinaryPrimitives.ReadInt32LittleEndian(head[20..]) != (long)width * height * 4) return null;
        var pixels = new byte[width * height * 4];
        try
        {
            using var z = new ZLibStream(new MemoryStream(file, HeaderBytes, file.Length - HeaderBytes), CompressionMode.Decompress);
            int read = 0;
            while (read < pixels.Length)
            {
                int n = z.Read(pixels, read, pixels.Length - read);
                if (n == 0) return null;
                read += n;
            }
            // The stream must end here, checksum and all: one more byte is damage too.
            if (z.ReadByte() != -1) return null;
        }
        catch (InvalidDataException) { return null; }
        Span<byte> hash = stackalloc byte[HashBytes];
        ContentHash(key, pixels, hash);
        if (!hash.SequenceEqual(head.Slice(24, HashBytes))) return null;
        return new Raster(width, height, pixels);
    }

    /// <summary>Lets the writes already asked for finish (two seconds at most), so the next start finds them.</summary>
    public void Dispose() => ownedWriter?.Finish(TimeSpan.FromSeconds(2));
}

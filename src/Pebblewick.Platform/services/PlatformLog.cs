using System.Text;

namespace Pebblewick.Platform.Services;

/// <summary>
/// Plain text lines to the log file once a folder is given; warnings and errors also to stderr,
/// so a terminal stays calm and a parent sees only what needs them.
/// </summary>
public sealed class PlatformLog
{
    /// <summary>The time stamped on each line in the file; a run gives its engine's clock.</summary>
    public IWallClock Clock { get; set; } = new SystemClock();
    readonly List<string> recent = new();
    StreamWriter? file;

    public bool ToStderr { get; set; } = true;
    /// <summary>Where warnings go when <see cref="ToStderr"/> is on; null for the process's stderr.</summary>
    public TextWriter? Terminal { get; set; }
    public IReadOnlyList<string> Lines => recent;
    /// <summary>Every line as it is written (the monkey counts the failures).</summary>
    public event Action<string>? Written;

    /// <summary>A log bigger than this at start keeps only its last <see cref="KeepBytes"/>: it never grows without end.</summary>
    public const long MaxBytes = 1024 * 1024, KeepBytes = 512 * 1024;

    /// <summary>
    /// Appends to the log at <paramref name="path"/>; with <paramref name="shorten"/> off the file is
    /// never rewritten (another run may be writing to it). <paramref name="header"/> (the build's
    /// version) opens the run's lines in the file only, so a report says which build wrote them.
    /// </summary>
    public void OpenFile(string path, bool shorten = true, string? header = null)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (shorten) Shorten(path);
            // Never blocks: a FIFO or a device in the log's place is refused, and the log goes on without the file.
            file = new StreamWriter(RegularFile.OpenAppend(path), new UTF8Encoding(false)) { AutoFlush = true };
            if (header != null) lock (recent) WriteToFile(Escape(header));
        }
        catch (RefusedFileException e) { Write($"log file {path} cannot be written: it is {e.Reason}"); }
        catch (Exception e) { Write($"log file {path} cannot be written: {e.Message}"); }
    }

    static void Shorten(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length <= MaxBytes) return;
        byte[] tail = new byte[KeepBytes];
        using (var fs = File.OpenRead(path))
        {
            fs.Seek(-KeepBytes, SeekOrigin.End);
            fs.ReadExactly(tail);
        }
        // From the first whole line on.
        int start = Array.IndexOf(tail, (byte)'\n') + 1;
        string tmp = path + ".tmp";
        using (var o = File.Create(tmp)) o.Write(tail, start, tail.Length - start);
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>A line worth a parent's attention: the file and the terminal.</summary>
    public void Write(string line) => Write(line, LogLevel.Warning);

    /// <summary>A line for the file only (what the game found, chose or counted).</summary>
    public void Info(string line) => Write(line, LogLevel.Info);

    public void Write(string line, LogLevel level)
    {
        line = Escape(line);
        lock (recent)
        {
            if (recent.Count > 2000) recent.RemoveRange(0, 1000);
            recent.Add(line);
            if (ToStderr && level >= LogLevel.Warning) (Terminal ?? Console.Error).WriteLine(line);
            WriteToFile(line);
        }
        Written?.Invoke(line);
    }

    void WriteToFile(string line)
    {
        try
        {
            if (file == null) return;
            // The runtime's append mode is a seek at open: a line added since by a second run
            // refused at start would otherwise be written over.
            file.BaseStream.Seek(0, SeekOrigin.End);
            file.WriteLine($"{Clock.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {line}");
        }
        catch (IOException) { }
    }

    /// <summary>
    /// Control characters and the Unicode line and paragraph separators as escapes: a file name or
    /// any other value from outside stays inside its own line and cannot write one of its own.
    /// </summary>
    public static string Escape(string line)
    {
        int i = 0;
        while (i < line.Length && !NeedsEscape(line[i])) i++;
        if (i == line.Length) return line;
        var sb = new StringBuilder(line.Length + 16).Append(line, 0, i);
        for (; i < line.Length; i++)
        {
            char c = line[i];
            if (!NeedsEscape(c)) sb.Append(c);
            else if (c == '\n') sb.Append("\\n");
            else if (c == '\r') sb.Append("\\r");
            else if (c == '\t') sb.Append("\\t");
            else sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    static bool NeedsEscape(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}

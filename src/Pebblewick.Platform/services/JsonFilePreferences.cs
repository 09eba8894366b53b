using System.Text.Json;

namespace Pebblewick.Platform.Services;

/// <summary>
/// <c>preferences.json</c> in the data folder. Every change is written at once and atomically
/// (temporary file, flush, rename), so a crash or power cut never leaves a torn file. A file whose
/// content is damaged is moved aside and the game starts with defaults; a file the game may not
/// read, or something that is no file at all (a FIFO, a device), is left where it is and never
/// written over in that run.
/// </summary>
public sealed class JsonFilePreferences : MemoryPreferences
{
    readonly string path;
    readonly PlatformLog log;
    readonly bool saves;
    readonly Func<string, Stream> openForReading;
    bool writeFailedLogged, leftAlone;

    /// <summary>
    /// Reads the stored file. With <paramref name="saves"/> off (a folder that cannot be written,
    /// already said once) changes live in memory only and the file, even a damaged one, is left as
    /// it is. <paramref name="openForReading"/> stands in for the opening of the file (tests give a failing one).
    /// </summary>
    readonly IWallClock clock;

    public JsonFilePreferences(string path, PlatformLog log, bool saves = true, Func<string, Stream>? openForReading = null, IWallClock? clock = null)
    {
        this.path = path;
        this.log = log;
        this.saves = saves;
        this.openForReading = openForReading ?? OpenRegular;
        this.clock = clock ?? new SystemClock();
        Load();
    }

    /// <summary>Far more than any real settings file; a bigger one is damage, not settings.</summary>
    public const long MaxBytes = 1024 * 1024;

    /// <summary>Only a regular file opens, without blocking: a FIFO or a device in its place is refused.</summary>
    static Stream OpenRegular(string path)
    {
        if (SafeFile.TryOpenRead(path, long.MaxValue, out var stream, out _, out var refusal)) return stream;
        if (refusal == null) throw new FileNotFoundException(path);
        if (refusal == "not allowed to read it") throw new UnauthorizedAccessException(refusal);
        throw new RefusedFileException(path, refusal);
    }

    void Load()
    {
        byte[] bytes;
        try
        {
            using var fs = openForReading(path);
            if (fs.Length > MaxBytes) { Damaged($"{fs.Length} bytes, more than settings ever take"); return; }
            bytes = new byte[fs.Length];
            fs.ReadExactly(bytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return; }
        catch (RefusedFileException e)
        {
            leftAlone = true;
            log.Write($"preferences {path} is {e.Reason}; settings will not be kept until it is moved");
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not ours to judge: it may be fine for whoever may read it. Left there, and never replaced.
            leftAlone = true;
            log.Write($"preferences file {path} is unreadable ({Excerpt(e.Message)}); left where it is, starting with defaults, and changes are kept until the game closes");
            return;
        }
        try
        {
            // Duplicate keys are allowed here: the last one wins and every other key keeps its value.
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not a JSON object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                values[p.Name] = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString()!,
                    JsonValueKind.Number when p.Value.TryGetInt32(out var i) => i,
                    _ => new StoredJson(p.Value.GetRawText()),
                };
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            values.Clear();
            Damaged(e.Message);
        }
    }

    void Damaged(string why)
    {
        string kept = saves ? $"kept aside as {KeepAside()}" : "left as it is";
        log.Write($"preferences file {path} was unreadable ({Excerpt(why)}); {kept}, starting with defaults");
    }

    /// <summary>Moves the damaged file to a name of its own; an earlier kept copy is never overwritten.</summary>
    string KeepAside()
    {
        string stem = path + ".damaged-" + clock.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        for (int n = 0; n < 100; n++)
        {
            string aside = n == 0 ? stem : $"{stem}-{n}";
            if (File.Exists(aside)) continue;
            try { File.Move(path, aside, overwrite: false); return aside; }
            catch (IOException) when (File.Exists(aside)) { }
            catch (Exception) { break; }
        }
        return "(could not move it)";
    }

    /// <summary>At most 120 characters, with anything unprintable escaped, so a damaged file's bytes never reach the log raw.</summary>
    public static string Excerpt(string text)
    {
        var b = new System.Text.StringBuilder();
        foreach (char c in text)
        {
            if (b.Length >= 120) { b.Append('…'); break; }
            if (char.IsControl(c) || char.IsSurrogate(c) || c == '\uFFFD') b.Append($"\\u{(int)c:x4}");
            else b.Append(c);
        }
        return b.ToString();
    }

    // Set since the last write that went through: a Save() right after a change, as callers do,
    // finds the file written already and does not write and flush it a second time.
    bool changed;

    public override void SetInt(string key, int value) { base.SetInt(key, value); changed = true; Save(); }
    public override void SetString(string key, string value) { base.SetString(key, value); changed = true; Save(); }

    /// <summary>
    /// Where a save lands: the file itself, or, when preferences.json is a link, the file it leads
    /// to, so the link stays a link.
    /// </summary>
    string Target()
    {
        try
        {
            if (new FileInfo(path).LinkTarget == null) return path;
            return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        }
        catch (IOException) { return path; }
    }

    public override void Save()
    {
        if (!saves || leftAlone || !changed) return;
        string target = Target();
        string tmp = target + ".tmp";
        try
        {
            if (RegularFile.Refusal(target) is { } refusal) throw new RefusedFileException(target, refusal);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true }))
                {
                    w.WriteStartObject();
                    foreach (var (k, v) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
                    {
                        switch (v)
                        {
                            case int i: w.WriteNumber(k, i); break;
                            case string s: w.WriteString(k, s); break;
                            case StoredJson raw: w.WritePropertyName(k); w.WriteRawValue(raw.Text, skipInputValidation: true); break;
                        }
                    }
                    w.WriteEndObject();
                }
                fs.Flush(flushToDisk: true);
            }
            // In the target's own folder, so the rename stays on one file system and is atomic.
            File.Move(tmp, target, overwrite: true);
            changed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(tmp); } catch (Exception) { } // no half-written copy left behind
            if (!writeFailedLogged) log.Write($"preferences cannot be saved to {path}: {e.Message}; playing on with changes kept until the game closes");
            writeFailedLogged = true;
        }
    }
}

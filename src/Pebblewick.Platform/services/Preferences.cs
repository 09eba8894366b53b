using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pebblewick.Platform;

/// <summary>The persistent key-value store with integer and string values.</summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue = 0);
    string GetString(string key, string defaultValue = "");
    bool HasKey(string key);
    void SetInt(string key, int value);
    void SetString(string key, string value);
    /// <summary>Writes the store to disk now.</summary>
    void Save();
}

public class MemoryPreferences : IPreferences
{
    protected readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public bool HasKey(string key) => values.ContainsKey(key);
    public virtual void SetInt(string key, int value) => values[key] = value;
    public virtual void SetString(string key, string value) => values[key] = value;
    public virtual void Save() { }
}

/// <summary>
/// <c>preferences.json</c> in the data folder. Every change is written at once and atomically
/// (temporary file, flush, rename), so a crash or power cut never leaves a torn file. A file that
/// cannot be read is moved aside and the game starts with defaults.
/// </summary>
public sealed class JsonFilePreferences : MemoryPreferences
{
    readonly string path;
    readonly PlatformLog log;
    readonly bool saves;
    bool writeFailedLogged;

    /// <summary>
    /// Reads the stored file. With <paramref name="saves"/> off (a folder that cannot be written,
    /// already said once) changes live in memory only and the file, even a damaged one, is left as it is.
    /// </summary>
    public JsonFilePreferences(string path, PlatformLog log, bool saves = true)
    {
        this.path = path;
        this.log = log;
        this.saves = saves;
        Load();
    }

    /// <summary>Far more than any real settings file; a bigger one is damage, not settings.</summary>
    public const long MaxBytes = 64 * 1024;

    void Load()
    {
        if (Directory.Exists(path))
        {
            log.Write($"preferences {path} is a folder, not a file; settings will not be kept until it is moved");
            writeFailedLogged = true;
            return;
        }
        if (!File.Exists(path)) return;
        try
        {
            long size = new FileInfo(path).Length;
            if (size > MaxBytes) throw new InvalidDataException($"{size} bytes, more than settings ever take");
            var node = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                ?? throw new JsonException("not a JSON object");
            foreach (var (k, v) in node)
            {
                if (v is JsonValue jv)
                {
                    if (jv.TryGetValue<int>(out var i)) values[k] = i;
                    else if (jv.TryGetValue<string>(out var s)) values[k] = s;
                }
            }
        }
        // A repeated key surfaces as an ArgumentException: that file is damaged too, not a reason not to start.
        catch (Exception e) when (e is JsonException or IOException or InvalidDataException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            values.Clear();
            string kept = saves ? $"kept aside as {KeepAside()}" : "left as it is";
            log.Write($"preferences file {path} was unreadable ({Excerpt(e.Message)}); {kept}, starting with defaults");
        }
    }

    /// <summary>Moves the damaged file to a name of its own; an earlier kept copy is never overwritten.</summary>
    string KeepAside()
    {
        string stem = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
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

    public override void SetInt(string key, int value) { base.SetInt(key, value); Save(); }
    public override void SetString(string key, string value) { base.SetString(key, value); Save(); }

    public override void Save()
    {
        if (!saves) return;
        var obj = new JsonObject();
        foreach (var (k, v) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            obj[k] = v is int i ? JsonValue.Create(i) : JsonValue.Create((string)v);
        string tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var w = new StreamWriter(fs))
            {
                w.Write(obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
                w.Flush();
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(tmp); } catch (Exception) { } // no half-written copy left behind
            if (!writeFailedLogged) log.Write($"preferences cannot be saved to {path}: {e.Message}; playing on with changes kept until the game closes");
            writeFailedLogged = true;
        }
    }
}

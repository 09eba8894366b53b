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
    bool writeFailedLogged;

    public JsonFilePreferences(string path, PlatformLog log)
    {
        this.path = path;
        this.log = log;
        Load();
    }

    void Load()
    {
        if (!File.Exists(path)) return;
        try
        {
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
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            values.Clear();
            string aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
            try { File.Move(path, aside, overwrite: true); } catch (Exception) { aside = "(could not move it)"; }
            log.Write($"preferences file {path} was unreadable ({e.Message}); kept aside as {aside}, starting with defaults");
        }
    }

    public override void SetInt(string key, int value) { base.SetInt(key, value); Save(); }
    public override void SetString(string key, string value) { base.SetString(key, value); Save(); }

    public override void Save()
    {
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
            if (!writeFailedLogged) log.Write($"preferences cannot be saved to {path}: {e.Message}");
            writeFailedLogged = true;
        }
    }
}

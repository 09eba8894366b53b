/*
 * Holds integers and strings side by side in one dictionary, the last set winning; a subclass can
 * fill it and override the setters and Save.
 */
namespace Pebblewick.Platform.Services;

public class MemoryPreferences : IPreferences
{
    protected readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    /// <summary>
    /// Text is not parsed: "5" stored by SetString gives defaultValue.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v switch
    {
        int i => i,
        // A hand-written true or false means on or off.
        StoredJson { Text: "true" } => 1,
        StoredJson { Text: "false" } => 0,
        _ => defaultValue,
    } : defaultValue;
    /// <summary>
    /// A stored integer gives defaultValue, not its digits.
    /// </summary>
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    /// <summary>
    /// True for a value of any type, even where a typed getter falls back.
    /// </summary>
    public bool HasKey(string key) => values.ContainsKey(key);
    public virtual void SetInt(string key, int value) => values[key] = value;
    public virtual void SetString(string key, string value) => values[key] = value;
    public virtual void Save() { }
}

namespace Pebblewick.Platform.Services;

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

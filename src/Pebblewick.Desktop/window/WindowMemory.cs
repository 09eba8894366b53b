using System.Text.Json;
using Pebblewick.Platform.Services;

namespace Pebblewick.Desktop.Window;

/// <summary>
/// The window's size and full screen, kept in the preferences between runs. They are read straight
/// from the file before the window opens (the game's own store is built alongside, on another
/// thread) and written through that store when the window closes.
/// </summary>
public static class WindowMemory
{
    public const string WidthKey = "WindowWidth", HeightKey = "WindowHeight", FullscreenKey = "WindowFullscreen";

    public sealed record Remembered((int Width, int Height)? Size, bool Fullscreen);

    /// <summary>What the last run left; nothing when the file is missing or unreadable (the store says so itself).</summary>
    public static Remembered Read(string? dataDir)
    {
        if (dataDir == null) return new(null, false);
        try
        {
            string path = Path.Combine(dataDir, "preferences.json");
            if (!SafeFile.TryOpenRead(path, JsonFilePreferences.MaxBytes, out var stream, out _, out _)) return new(null, false);
            using var s = stream;
            using var doc = JsonDocument.Parse(s);
            var root = doc.RootElement;
            int? Int(string key) => root.ValueKind == JsonValueKind.Object && root.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) ? n : null;
            (int, int)? size = Int(WidthKey) is int w && Int(HeightKey) is int h && w is >= 64 and <= 16384 && h is >= 64 and <= 16384 ? (w, h) : null;
            return new(size, Int(FullscreenKey) == 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException) { return new(null, false); }
    }

    /// <summary>Only changes are written: a run that left the window as it was does not touch the file.</summary>
    public static void Save(IPreferences prefs, (int Width, int Height) windowed, bool fullscreen)
    {
        SetIfChanged(prefs, WidthKey, windowed.Width);
        SetIfChanged(prefs, HeightKey, windowed.Height);
        SetIfChanged(prefs, FullscreenKey, fullscreen ? 1 : 0);
    }

    static void SetIfChanged(IPreferences prefs, string key, int value)
    {
        if (prefs.GetInt(key) != value || !prefs.HasKey(key)) prefs.SetInt(key, value);
    }
}

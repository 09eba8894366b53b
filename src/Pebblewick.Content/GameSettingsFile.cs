/*
 * Parses the embedded JSON afresh on each call and turns four of its string properties into a
 * GameSettings.
 */
using System.Text.Json;
using Pebblewick.Game.Shell;

namespace Pebblewick.Content;

/// <summary>The build's addresses (privacy policy, about page, store page, share link), from settings/game.json.</summary>
public static class GameSettingsFile
{
    public static GameSettings Load()
    {
        using var s = typeof(GameSettingsFile).Assembly.GetManifestResourceStream("settings/game.json")
            ?? throw new InvalidOperationException("settings/game.json is missing from the build");
        var root = JsonDocument.Parse(s).RootElement;
        // A missing key throws KeyNotFoundException, while one set to JSON null gives an empty
        // string.
        string Get(string k) => root.GetProperty(k).GetString() ?? "";
        return new GameSettings(Get("privacyPolicyUrl"), Get("aboutUrl"), Get("storePageUrl"), Get("shareLink"));
    }
}

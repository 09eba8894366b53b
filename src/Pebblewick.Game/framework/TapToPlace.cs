using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Framework;

/// <summary>
/// Tap-to-place, for children whose hands cannot drag yet: a tap lifts an item, a tap on a target
/// drops it there (exactly as a drop by drag), a tap anywhere else puts it back.
/// </summary>
public static class TapToPlace
{
    /// <summary>The preferences key of the grown-ups' switch.</summary>
    public const string Key = "TapToPlace";

    public static bool IsOn(Engine e) => e.Services.TapToPlaceForRun || e.Preferences.GetInt(Key, 0) == 1;
}

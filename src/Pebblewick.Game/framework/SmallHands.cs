using System.Numerics;
using Pebblewick.Platform;

namespace Pebblewick.Game.Framework;

/// <summary>
/// The gentler mode for the smallest hands: every drop area half as large again, a drop close
/// beside its own target counts as on it, the idle hint comes early, and a wrong drop only glides
/// back (no buzz, no shake, no level reaction).
/// </summary>
public static class SmallHands
{
    /// <summary>The preferences key of the grown-ups' switch.</summary>
    public const string Key = "SmallHands";
    public const float AreaScale = 1.5f;
    /// <summary>How near its own target a drop's centre may land, in item widths, and still count as on it.</summary>
    public const float NearWidths = 0.5f;
    public const int HintSeconds = 3;

    public static bool IsOn(Engine e) => e.Preferences.GetInt(Key, 0) == 1;

    /// <summary>Whether an item whose box is <paramref name="item"/> lands near enough the target box to count as on it.</summary>
    public static bool Near(Bounds2D item, Bounds2D target)
    {
        var c = item.Center;
        var closest = Vector2.Clamp(c, target.Center - target.Size / 2, target.Center + target.Size / 2);
        return Vector2.Distance(c, closest) <= item.Size.X * NearWidths;
    }
}

using System.Numerics;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;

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

    /// <summary>Whether an item centred at <paramref name="centre"/>, <paramref name="itemWidth"/> wide, lands near enough the target box to count as on it.</summary>
    public static bool Near(Vector2 centre, float itemWidth, Bounds2D target)
    {
        var closest = Vector2.Clamp(centre, target.Center - target.Size / 2, target.Center + target.Size / 2);
        return Vector2.Distance(centre, closest) <= itemWidth * NearWidths;
    }

    /// <summary>
    /// An item's width as a child sees it: its picture's, not its hit box's (small parts have a
    /// box made larger than their picture, for grabbing).
    /// </summary>
    public static float ItemWidth(SceneObject item)
    {
        var r = item.GetAll<Renderer>().FirstOrDefault(x => x.IsActiveAndEnabled)
            ?? item.GetAllInChildren<Renderer>().FirstOrDefault(x => x.IsActiveAndEnabled);
        if (r != null && r.Bounds.Size.X > 0) return r.Bounds.Size.X;
        return item.Get<Collider2D>()?.Bounds.Size.X ?? 0;
    }
}

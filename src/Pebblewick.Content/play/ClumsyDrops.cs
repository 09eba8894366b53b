using System.Numerics;
using Pebblewick.Game.Framework;

namespace Pebblewick.Content.Play;

/// <summary>
/// Where a clumsy hand lets go: about the target's centre, scattered on each axis with a normal
/// spread of <see cref="SpreadWidths"/> item widths, from its own seeded draws (the game's own
/// random draws stay as they are). Counts per level the drops made and those that placed nothing.
/// </summary>
public sealed class ClumsyDrops(int seed)
{
    public const float SpreadWidths = 0.6f;
    readonly Random random = new(seed);
    readonly Dictionary<string, (int Drops, int Missed)> levels = new(StringComparer.Ordinal);
    (string Level, DragToPlaceController Item)? pending;

    /// <summary>Per level played: the drops made, and the drops that did not place their item.</summary>
    public IReadOnlyDictionary<string, (int Drops, int Missed)> Levels => levels;

    public Vector2 Aim(string level, DragToPlaceController item, Vector2 target, float itemWidth)
    {
        Judge();
        pending = (level, item);
        float spread = SpreadWidths * itemWidth;
        return target + new Vector2(Normal() * spread, Normal() * spread);
    }

    /// <summary>Counts the last drop, once it is over: placed, or not.</summary>
    public void Judge()
    {
        if (pending is not { } p) return;
        pending = null;
        // A press that something in front took (or that came as the item was busy) dropped nothing.
        var item = p.Item;
        if (!item.finish && !item.returningToStart && !item.shaking && item.Owner.Position == item.startPosition) return;
        var (drops, missed) = levels.GetValueOrDefault(p.Level);
        levels[p.Level] = (drops + 1, missed + (p.Item.finish ? 0 : 1));
    }

    float Normal()
    {
        // Box-Muller: two uniform draws make one normal one.
        double u = 1 - random.NextDouble(), v = random.NextDouble();
        return (float)(Math.Sqrt(-2 * Math.Log(u)) * Math.Cos(2 * Math.PI * v));
    }
}

/*
 * Settles a placed item right and below: target (3, 4) gives (5, 3).
 */
using System.Numerics;

namespace Pebblewick.Game.Levels.Level01;

public sealed class KittyScript : ItemScriptL1
{
    protected override Vector2 PlacedOffset => new(2f, -1f);
}

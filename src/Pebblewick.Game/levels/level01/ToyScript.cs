/*
 * Settles a placed item mostly below: target (3, 4) gives (3.2, 2.7).
 */
using System.Numerics;

namespace Pebblewick.Game.Levels.Level01;

public sealed class ToyScript : ItemScriptL1
{
    protected override Vector2 PlacedOffset => new(0.2f, -1.3f);
}

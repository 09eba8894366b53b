using System.Numerics;

namespace Pebblewick.Platform.Drawing;

/// <summary>A picture with its size in world units and its pivot (0..1, from the bottom-left).</summary>
public sealed record Sprite(string Name, float Width, float Height)
{
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);
}

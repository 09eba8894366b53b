using Pebblewick.Platform.Drawing;
using NVector2 = System.Numerics.Vector2;

namespace Pebblewick.Desktop.Rendering;

/// <summary>
/// One picture or text to draw, in window pixels: <see cref="Pivot"/> (0..1 from the bottom-left)
/// lands on <see cref="At"/>, turned by the world's counter-clockwise <see cref="Degrees"/>, mirrored
/// about the pivot by the flips. For a picture, Width and Height are its size on screen; for text
/// they are the pixels per em across and down (the texture's own layout gives the rest).
/// </summary>
public readonly record struct DrawItem(
    DrawKind Kind, RasterKey Key, NVector2 At, float Degrees, NVector2 Pivot,
    float Width, float Height, bool FlipX, bool FlipY, Rgba Tint);

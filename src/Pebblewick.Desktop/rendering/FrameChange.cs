using Microsoft.Xna.Framework;

namespace Pebblewick.Desktop.Rendering;

/// <summary>What changed on screen since the last presented frame.</summary>
/// <param name="Dirty">The box around every pixel to paint again (empty: nothing changed).</param>
/// <param name="Motion">
/// How far, in pixels, the most moved thing that is painted went since then; <see cref="float.PositiveInfinity"/>
/// when something appeared, went or changed its picture, or a colour jumped.
/// </param>
/// <param name="Boxes">
/// The pixels to paint again, as boxes that do not overlap: one per change, or per group of changes
/// that overlap, so a cloud at each edge does not repaint the whole width between them.
/// </param>
public readonly record struct FrameChange(Rectangle Dirty, float Motion, IReadOnlyList<Rectangle> Boxes)
{
    public bool None => Dirty.IsEmpty;
}

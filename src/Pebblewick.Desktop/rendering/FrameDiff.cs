using Microsoft.Xna.Framework;

namespace Pebblewick.Desktop.Rendering;

/// <summary>
/// The last presented frame's draw list, compared with the next one's: a frame that would paint
/// the same pixels is not presented at all, and one that changes a little only paints the box
/// around what changed. Pure data, so the rules are tested without a GPU.
/// </summary>
public sealed class FrameDiff
{
    /// <summary>A change of more than this (0..255) in any colour channel is never ambient.</summary>
    public const int ShadeStep = 6;

    /// <summary>More boxes than this and the change is painted as one box: every box is another pass over the draw list.</summary>
    public const int MaxBoxes = 12;

    List<DrawCommand> shown = new();
    List<DrawCommand> spare = new();
    // Reused frame after frame: a frame that changes nothing builds nothing.
    readonly List<Rectangle> boxes = new();
    Rectangle shownScreen;
    bool any;

    /// <summary>Forgets the last frame: the next one is painted whole (a new canvas, a lost one).</summary>
    public void Reset() => any = false;

    /// <summary>What <paramref name="next"/> changes against the last frame taken with <see cref="Take"/>.</summary>
    public FrameChange Compare(List<DrawCommand> next, Rectangle screen)
    {
        boxes.Clear();
        if (!any || screen != shownScreen)
        {
            boxes.Add(screen);
            return new FrameChange(screen, float.PositiveInfinity, boxes);
        }
        float motion = 0;
        if (next.Count == shown.Count)
        {
            for (int i = 0; i < next.Count; i++)
            {
                var (a, b) = (shown[i], next[i]);
                if (a == b) continue;
                Add(a.Bounds(), screen);
                Add(b.Bounds(), screen);
                motion = MathF.Max(motion, Moved(a, b));
            }
        }
        else
        {
            // Only the middle differs: what comes before and after it is the same, in the same order.
            int head = 0, tail = 0;
            int n = Math.Min(next.Count, shown.Count);
            while (head < n && shown[head] == next[head]) head++;
            while (tail < n - head && shown[^(tail + 1)] == next[^(tail + 1)]) tail++;
            for (int i = head; i < shown.Count - tail; i++) Add(shown[i].Bounds(), screen);
            for (int i = head; i < next.Count - tail; i++) Add(next[i].Bounds(), screen);
            motion = float.PositiveInfinity;
        }
        var dirty = Rectangle.Empty;
        foreach (var b in boxes) dirty = Union(dirty, b);
        if (boxes.Count > MaxBoxes)
        {
            boxes.Clear();
            boxes.Add(dirty);
        }
        return new FrameChange(dirty, dirty.IsEmpty ? 0 : motion, boxes);
    }

    /// <summary>Adds a changed box, on screen; it swallows every box it overlaps, and the grown box does the same.</summary>
    void Add(Rectangle r, Rectangle screen)
    {
        r = Rectangle.Intersect(r, screen);
        if (r.Width <= 0 || r.Height <= 0) return;
        for (int i = 0; i < boxes.Count; i++)
        {
            if (!boxes[i].Intersects(r)) continue;
            r = Rectangle.Union(r, boxes[i]);
            boxes.RemoveAt(i);
            i = -1;
        }
        boxes.Add(r);
    }

    /// <summary>The frame as presented: the next comparison starts from it.</summary>
    public void Take(List<DrawCommand> presented, Rectangle screen)
    {
        (shown, spare) = (spare, shown);
        shown.Clear();
        shown.AddRange(presented);
        shownScreen = screen;
        any = true;
    }

    /// <summary>How far the farthest corner of the quad went, or infinity for a new picture or colour.</summary>
    static float Moved(in DrawCommand a, in DrawCommand b)
    {
        if (!ReferenceEquals(a.Texture, b.Texture) || a.Effects != b.Effects || a.Origin != b.Origin) return float.PositiveInfinity;
        if (Math.Abs(a.Tint.R - b.Tint.R) > ShadeStep || Math.Abs(a.Tint.G - b.Tint.G) > ShadeStep
            || Math.Abs(a.Tint.B - b.Tint.B) > ShadeStep || Math.Abs(a.Tint.A - b.Tint.A) > ShadeStep) return float.PositiveInfinity;
        float reach = MathF.Max(a.TexWidth, a.TexHeight);
        float scaled = MathF.Max(MathF.Abs(a.Scale.X - b.Scale.X), MathF.Abs(a.Scale.Y - b.Scale.Y)) * reach;
        float turned = MathF.Abs(a.Rotation - b.Rotation) * reach * MathF.Max(MathF.Abs(b.Scale.X), MathF.Abs(b.Scale.Y));
        return Vector2.Distance(a.Position, b.Position) + scaled + turned;
    }

    static Rectangle Union(Rectangle a, Rectangle b) => a.IsEmpty ? b : b.IsEmpty ? a : Rectangle.Union(a, b);

    /// <summary>
    /// Leaves out what is wholly behind solid pictures drawn after it (the menu's closed doors hide
    /// the season pages): not painted, and not a reason to paint.
    /// </summary>
    /// <param name="cover">A list to work in, kept by the caller so a frame allocates nothing.</param>
    public static void DropHidden(List<DrawCommand> commands, Rectangle view, List<Rectangle>? cover = null)
    {
        cover ??= new List<Rectangle>();
        cover.Clear();
        int write = commands.Count;
        for (int i = commands.Count - 1; i >= 0; i--)
        {
            var c = commands[i];
            var box = Rectangle.Intersect(c.Bounds(), view);
            if (box.IsEmpty || CoveredBy(box, cover, 0)) continue;
            commands[--write] = c;
            var solid = Rectangle.Intersect(c.Covered(), view);
            // A few of the largest are plenty: full-screen pages and doors.
            if (!solid.IsEmpty && solid.Width * solid.Height * 8 >= view.Width * view.Height && cover.Count < 8) cover.Add(solid);
        }
        commands.RemoveRange(0, write);
    }

    /// <summary>Whether the rectangles together cover <paramref name="r"/>: each one cuts away its part, the rest must vanish.</summary>
    static bool CoveredBy(Rectangle r, List<Rectangle> cover, int from)
    {
        for (int i = from; i < cover.Count; i++)
        {
            var c = cover[i];
            if (!c.Intersects(r)) continue;
            if (c.Contains(r)) return true;
            // The parts of r outside c: above, below, left and right of it.
            var cut = Rectangle.Intersect(c, r);
            Span<Rectangle> rest = stackalloc Rectangle[4];
            rest[0] = new Rectangle(r.Left, r.Top, r.Width, cut.Top - r.Top);
            rest[1] = new Rectangle(r.Left, cut.Bottom, r.Width, r.Bottom - cut.Bottom);
            rest[2] = new Rectangle(r.Left, cut.Top, cut.Left - r.Left, cut.Height);
            rest[3] = new Rectangle(cut.Right, cut.Top, r.Right - cut.Right, cut.Height);
            foreach (var part in rest)
                if (part.Width > 0 && part.Height > 0 && !CoveredBy(part, cover, i + 1)) return false;
            return true;
        }
        return false;
    }
}

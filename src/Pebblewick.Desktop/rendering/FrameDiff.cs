using Microsoft.Xna.Framework;

namespace Pebblewick.Desktop.Rendering;

/// <summary>
/// The last presented frame's draw list, compared with the next one's: a frame that would paint
/// the same pixels is not presented at all, and one that changes a little only paints the boxes
/// around what changed. A slow change may wait: each thing is shown again once it has gone far
/// enough to be seen, so a cloud drifting 14 pixels a second is shown 14 times a second, a gentle
/// pulse a few times, and a hand gliding past them every frame without taking them along.
/// Pure data, so the rules are tested without a GPU.
/// </summary>
public sealed class FrameDiff
{
    /// <summary>A colour change of this much (0..255, in any channel) counts as a pixel's motion.</summary>
    public const int ShadeStep = 6;

    /// <summary>A colour change of more than this in one go is a jump, shown at once.</summary>
    public const int JumpShades = 64;

    /// <summary>More boxes than this and the change is painted as one box: every box is another pass over the draw list.</summary>
    public const int MaxBoxes = 12;

    List<DrawCommand> shown = new();
    List<DrawCommand> spare = new();
    // Reused frame after frame: a frame that changes nothing builds nothing.
    readonly List<Rectangle> boxes = new();
    readonly List<DrawCommand> showing = new();
    readonly List<(int Was, int Now, float Geometry, float Shaded)> pairs = new();
    Rectangle shownScreen;
    bool any;

    /// <summary>
    /// The frame the last <see cref="Compare"/> paints: the next one, except that each change that
    /// waits is still as it was shown. Paint from it and <see cref="Take"/> it.
    /// </summary>
    public List<DrawCommand> Showing => showing;

    /// <summary>
    /// Where in <see cref="Showing"/> the last comparison's lowest painted change is: everything
    /// before it is as it was shown. <see cref="int.MaxValue"/> when nothing is painted.
    /// </summary>
    public int FirstChange { get; private set; } = int.MaxValue;

    /// <summary>Forgets the last frame: the next one is painted whole (a new canvas, a lost one).</summary>
    public void Reset() => any = false;

    /// <summary>
    /// What <paramref name="next"/> changes against the last frame taken with <see cref="Take"/>.
    /// A change that moved less than <paramref name="wait"/> pixels since it was shown waits, unless
    /// something else is painted anyway and it has gone half that: then it comes along, so slow
    /// things that move together are shown together. A change of colour waits for
    /// <paramref name="shadeWait"/> pixels' worth instead, when given.
    /// </summary>
    public FrameChange Compare(List<DrawCommand> next, Rectangle screen, float wait = 0, float shadeWait = 0)
    {
        if (shadeWait <= 0) shadeWait = wait;
        boxes.Clear();
        showing.Clear();
        FirstChange = 0;
        if (!any || screen != shownScreen)
        {
            boxes.Add(screen);
            showing.AddRange(next);
            return new FrameChange(screen, float.PositiveInfinity, boxes);
        }
        Pair(next);
        bool due = false;
        foreach (var p in pairs) due |= Steps(p.Geometry, p.Shaded, wait, shadeWait) >= 1;
        float motion = 0;
        FirstChange = int.MaxValue;
        foreach (var (was, now, geometry, shaded) in pairs)
        {
            float moved = MathF.Max(geometry, shaded), steps = Steps(geometry, shaded, wait, shadeWait);
            // Unchanged is 0 steps; without a wait every change is a whole step.
            bool take = steps >= 1 || due && steps >= 0.5f;
            if (take)
            {
                FirstChange = Math.Min(FirstChange, showing.Count);
                if (was >= 0) Add(shown[was].Bounds(), screen);
                if (now >= 0) Add(next[now].Bounds(), screen);
                motion = MathF.Max(motion, moved);
            }
            if (now >= 0) showing.Add(take || was < 0 ? next[now] : shown[was]);
            else if (!take) showing.Add(shown[was]);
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

    /// <summary>How many waits a change has gone: its motion against <paramref name="wait"/>, its colour against <paramref name="shadeWait"/>.</summary>
    static float Steps(float geometry, float shaded, float wait, float shadeWait)
    {
        if (geometry <= 0 && shaded <= 0) return 0;
        if (wait <= 0) return float.PositiveInfinity;
        return MathF.Max(geometry / wait, shaded / shadeWait);
    }

    /// <summary>
    /// Lines the shown list up with the next, in order: the same picture is the same thing, one
    /// that appears or goes is found by looking one further on either side.
    /// </summary>
    void Pair(List<DrawCommand> next)
    {
        pairs.Clear();
        int i = 0, j = 0;
        while (i < shown.Count || j < next.Count)
        {
            if (i >= shown.Count) { pairs.Add((-1, j++, float.PositiveInfinity, 0)); continue; }
            if (j >= next.Count) { pairs.Add((i++, -1, float.PositiveInfinity, 0)); continue; }
            var (a, b) = (shown[i], next[j]);
            if (a == b) { pairs.Add((i++, j++, 0, 0)); continue; }
            // Only while one list has more left than the other can something have come or gone here.
            int more = (next.Count - j) - (shown.Count - i);
            if (!ReferenceEquals(a.Texture, b.Texture))
            {
                if (more > 0 && ReferenceEquals(a.Texture, next[j + 1].Texture)) { pairs.Add((-1, j++, float.PositiveInfinity, 0)); continue; }
                if (more < 0 && ReferenceEquals(shown[i + 1].Texture, b.Texture)) { pairs.Add((i++, -1, float.PositiveInfinity, 0)); continue; }
            }
            var (geometry, shaded) = Moved(a, b);
            pairs.Add((i++, j++, geometry, shaded));
        }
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

    /// <summary>
    /// How far the farthest corner of the quad went, and its colour change counted as a pixel per
    /// <see cref="ShadeStep"/>; infinity for a new picture or a colour's jump.
    /// </summary>
    static (float Geometry, float Shaded) Moved(in DrawCommand a, in DrawCommand b)
    {
        if (!ReferenceEquals(a.Texture, b.Texture) || a.Effects != b.Effects || a.Origin != b.Origin) return (float.PositiveInfinity, 0);
        int shades = Math.Max(Math.Max(Math.Abs(a.Tint.R - b.Tint.R), Math.Abs(a.Tint.G - b.Tint.G)),
            Math.Max(Math.Abs(a.Tint.B - b.Tint.B), Math.Abs(a.Tint.A - b.Tint.A)));
        if (shades > JumpShades) return (float.PositiveInfinity, 0);
        float reach = MathF.Max(a.TexWidth, a.TexHeight);
        float scaled = MathF.Max(MathF.Abs(a.Scale.X - b.Scale.X), MathF.Abs(a.Scale.Y - b.Scale.Y)) * reach;
        float turned = MathF.Abs(a.Rotation - b.Rotation) * reach * MathF.Max(MathF.Abs(b.Scale.X), MathF.Abs(b.Scale.Y));
        return (Vector2.Distance(a.Position, b.Position) + scaled + turned, (float)shades / ShadeStep);
    }

    static Rectangle Union(Rectangle a, Rectangle b) => a.IsEmpty ? b : b.IsEmpty ? a : Rectangle.Union(a, b);

    /// <summary>
    /// Asked front to back: whether <paramref name="c"/> shows anything past the solid pictures in
    /// front of it (<paramref name="cover"/>), which it then joins if solid itself. What is wholly
    /// behind (the menu's closed doors hide the season pages) is not painted, nor a reason to paint.
    /// </summary>
    public static bool Keep(in DrawCommand c, Rectangle view, List<Rectangle> cover)
    {
        var box = Rectangle.Intersect(c.Bounds(), view);
        if (box.IsEmpty || CoveredBy(box, cover, 0)) return false;
        var solid = Rectangle.Intersect(c.Covered(), view);
        // A few of the largest are plenty: full-screen pages and doors.
        if (!solid.IsEmpty && Big(solid, view) && cover.Count < 8) cover.Add(solid);
        return true;
    }

    /// <summary>An eighth of the view or more: a page, a door, a backdrop.</summary>
    public static bool Big(Rectangle r, Rectangle view) => (long)r.Width * r.Height * 8 >= (long)view.Width * view.Height;

    /// <summary>Whether something in view is wholly behind <paramref name="cover"/> (off the view it is not).</summary>
    public static bool Hidden(Rectangle box, Rectangle view, List<Rectangle> cover)
    {
        var inView = Rectangle.Intersect(box, view);
        return !inView.IsEmpty && CoveredBy(inView, cover, 0);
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

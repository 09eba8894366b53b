using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Shell;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Tests.Content;

/// <summary>
/// A level played through by autoplay in a window of a given size, watched every frame: where each
/// item rests (its hit box and its picture, in pixels), each live target's box, and the back button's circle.
/// </summary>
public sealed class LayoutSurvey
{
    public sealed record Seen(string Name, Bounds2D Box, Bounds2D Picture, bool Item, bool AtPlace);

    const float KnobReach = 0.6f;

    public readonly Dictionary<string, float> SmallestSide = new();
    public readonly List<string> Problems = new();
    /// <summary>Live targets whose box reaches past the screen's edge (kept apart: some wide levels' targets do).</summary>
    public readonly List<string> TargetsOffScreen = new();
    public Vector2 BackCentre;
    public float BackRadius;
    public int Width, Height;

    /// <summary>
    /// Watches the level twice: left alone for a few seconds (everything shown at the start, fully
    /// grown), then played through by autoplay (every later group). <paramref name="margin"/> is in world units.
    /// </summary>
    public static LayoutSurvey Run(string level, int width, int height, float margin)
    {
        var s = new LayoutSurvey { Width = width, Height = height };
        var seenProblems = new HashSet<string>();
        foreach (bool autoplay in new[] { false, true })
        {
            using var play = new PlaySession(level, autoplay: autoplay);
            play.Engine.Screen.SetSize(width, height);
            Watch(s, play, level, margin, seenProblems, autoplay ? 60 * 180 : 60 * 6);
        }
        return s;
    }

    static void Watch(LayoutSurvey s, PlaySession play, string level, float margin, HashSet<string> seenProblems, int frames)
    {
        int width = s.Width, height = s.Height;
        var lastScale = new Dictionary<SceneObject, Vector3>();
        for (int f = 0; f < frames && !play.Session.AutoplayFinished; f++)
        {
            play.Session.Frame(1f / 60f);
            var e = play.Engine;
            if (e.ActiveSceneName != level || e.MainCamera is not { } cam) continue;
            var back = e.FindComponents<BackButton>().FirstOrDefault();
            if (back == null) continue;
            var circle = back.Owner.Get<Collider2D>()!;
            var cb = ToScreen(cam, circle.Bounds);
            s.BackCentre = cb.Center;
            s.BackRadius = MathF.Min(cb.Size.X, cb.Size.Y) / 2;
            var th = TransformHelper.Instance();
            var seen = new List<Seen>();
            foreach (var d in e.FindComponents<DragToPlaceController>())
            {
                var o = d.Owner;
                // Only at rest and at its full size: not held, gliding, shaking or still growing.
                bool steady = lastScale.TryGetValue(o, out var before) && before == o.WorldScale;
                lastScale[o] = o.WorldScale;
                if (!steady || !DragState.IsResting(o) || d.shaking || th.IsGrowingIn(o)) continue;
                var r = o.Get<SpriteRenderer>();
                var col = o.Get<Collider2D>();
                if (r == null || col == null || !r.IsActiveAndEnabled || r.Color.A <= 0.5f) continue;
                var box = ToScreen(cam, col.Bounds);
                var picture = ToScreen(cam, r.Bounds);
                // A puzzle piece draws only its quarter of the whole picture's canvas: its box is what is seen.
                // A puzzle piece draws only its quarter of the whole picture's canvas, and its knobs reach
                // up to 0.6 units beyond the quarter: that is what is seen.
                if (o.Get<Pebblewick.Game.Levels.Puzzle.PuzzlePieceScript>() != null)
                    picture = box with { Size = box.Size / 0.95f + new Vector2(2 * KnobReach * cam.PixelsPerUnit) };
                seen.Add(new Seen($"{o.Name}#{o.Id}", box, picture, true, Vector2.Distance(o.Position.XY(), d.startPosition.XY()) < 0.01f));
            }
            foreach (var t in e.FindComponents<DragDestinationController>())
            {
                var col = t.Owner.Get<Collider2D>();
                if (col == null || !col.IsActiveAndEnabled || !col.IsTrigger) continue;
                var b = ToScreen(cam, col.Bounds);
                seen.Add(new Seen($"target {t.Owner.Name}#{t.Owner.Id}", b, b, false, true));
            }
            foreach (var x in seen)
            {
                float side = MathF.Min(x.Picture.Size.X, x.Picture.Size.Y);
                s.SmallestSide[x.Name] = MathF.Max(s.SmallestSide.GetValueOrDefault(x.Name), side);
                float dist = Vector2.Distance(Closest(x.Box, s.BackCentre), s.BackCentre);
                if (dist < s.BackRadius + margin * cam.PixelsPerUnit) Note($"{x.Name} {Text(x.Box)} within {dist:F0} px of the back button (radius {s.BackRadius:F0})");
                var seenPart = Inner(x.Picture);
                bool off = seenPart.Min.X < 0 || seenPart.Min.Y < 0 || seenPart.Max.X > width || seenPart.Max.Y > height;
                if (x.Item && off) Note($"{x.Name} {Text(x.Picture)} off the screen");
                if (!x.Item && off && !s.TargetsOffScreen.Any(t => t.StartsWith(x.Name + " "))) s.TargetsOffScreen.Add($"{x.Name} {Text(x.Picture)} off the screen");
            }
            var items = seen.Where(x => x.Item && x.AtPlace).ToList();
            for (int i = 0; i < items.Count; i++)
                for (int j = i + 1; j < items.Count; j++)
                    if (Inner(items[i].Picture).Overlaps(Inner(items[j].Picture))) Note($"{items[i].Name} {Text(items[i].Picture)} overlaps {items[j].Name} {Text(items[j].Picture)}");
        }

        void Note(string p) { if (seenProblems.Add(p.Split(' ')[0] + p.Split(' ').Last())) s.Problems.Add(p); }
    }

    static string Text(Bounds2D b) => $"({b.Min.X:F0},{b.Min.Y:F0})-({b.Max.X:F0},{b.Max.Y:F0})";

    /// <summary>A picture without the clear margin round its drawing.</summary>
    static Bounds2D Inner(Bounds2D b) => b with { Size = b.Size * 0.9f };

    static Vector2 Closest(Bounds2D b, Vector2 p) => Vector2.Clamp(p, b.Min, b.Max);

    public static Bounds2D ToScreen(Camera cam, Bounds2D w)
    {
        var a = cam.WorldToScreen(new Vector3(w.Min, 0));
        var b = cam.WorldToScreen(new Vector3(w.Max, 0));
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new Bounds2D((min + max) / 2, max - min);
    }
}

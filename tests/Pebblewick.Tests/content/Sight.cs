using System.Collections.Concurrent;
using System.Numerics;
using Pebblewick.Content;
using Pebblewick.Desktop.Rendering;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Tests.Content;

/// <summary>
/// What a child can see of a level's targets: each live target's picture (its shadow, basket or
/// cloud) must be switched on, not faded away, and not hidden at its centre under a solid picture
/// drawn above it. Coverage is read from the pictures' own pixels.
/// </summary>
public static class Sight
{
    /// <summary>Drawn alpha from which a picture hides what lies under it.</summary>
    const float Solid = 0.75f;
    const int RasterSide = 96;
    static readonly ConcurrentDictionary<string, (int W, int H, byte[] A)> alphas = new();

    /// <summary>
    /// Targets a drop would land on now: active, with a live box, and not under their own placed
    /// item (a filled target whose item has gone, shown again as a fake, is live).
    /// </summary>
    public static IEnumerable<DragDestinationController> LiveTargets(Engine e) =>
        e.FindComponents<DragDestinationController>().Where(d => d.Owner.Get<Collider2D>() is { IsActiveAndEnabled: true }
            && !(d.isMatched && d.match is { IsDestroyed: false }));

    /// <summary>Where a child aims at a target: the middle of its box.</summary>
    public static Vector2 CentreOf(DragDestinationController d) => d.Owner.Get<Collider2D>()!.Bounds.Center;

    /// <summary>
    /// The picture that shows a target: its own, else one below it (a shadow first), never its
    /// glow; else a shadow lying on it under the same parent; else, for a place in a picture (a
    /// basket, a box), the topmost solid picture at its centre that is not an item or the background.
    /// </summary>
    public static SpriteRenderer? LookOf(DragDestinationController d, List<Renderer> drawn)
    {
        var t = d.Owner;
        var glow = t.Get<TargetGlow>()?.glow;
        if (t.Get<SpriteRenderer>() is { Enabled: true, Sprite: not null } own) return own;
        var below = t.GetAllInChildren<SpriteRenderer>(includeInactive: true).Where(r => r.Owner != t && r.Sprite != null && !Within(r.Owner, glow)).ToList();
        if (below.Count > 0) return below.OrderByDescending(r => r.Silhouette).First();
        var centre = CentreOf(d);
        var shadow = t.Parent?.Children.Select(c => c.Get<SpriteRenderer>())
            .FirstOrDefault(r => r is { Silhouette: true } && r.Owner != t && r.Bounds.Contains(centre));
        if (shadow != null) return shadow;
        return drawn.OfType<SpriteRenderer>().LastOrDefault(r => r.Sprite != null && r.SortingLayer != Layers.Background
            && r.Owner.GetInParent<DragToPlaceController>() == null && CoverageAt(r, centre) * r.Color.A >= Solid);
    }

    /// <summary>Why the target is not seen now, or null when it is.</summary>
    public static string? Unseen(DragDestinationController d, List<Renderer> drawn, SceneObject? hand)
    {
        var look = LookOf(d, drawn);
        string name = d.Owner.Name;
        if (look == null) return $"{name} has no picture";
        if (!look.IsActiveAndEnabled) return $"{name}: its picture {look.Owner.Name} is switched off";
        if (look.Color.A <= 0.01f) return $"{name}: its picture {look.Owner.Name} is faded away";
        // The box's middle, or the picture's own where its box lies beside it.
        var at = CentreOf(d);
        if (CoverageAt(look, at) < 0.05f) at = look.Bounds.Center;
        int from = drawn.IndexOf(look);
        for (int i = from + 1; i < drawn.Count; i++)
        {
            if (drawn[i] is not SpriteRenderer s || s.Sprite == null || Within(s.Owner, hand) || Within(s.Owner, d.Owner)) continue;
            if (s.Color.A >= Solid && CoverageAt(s, at) * s.Color.A >= Solid)
                return $"{name}: its picture {look.Owner.Name} is hidden under {s.Owner.Name} ({s.Sprite.Name})";
        }
        return null;
    }

    static bool Within(SceneObject o, SceneObject? root)
    {
        if (root == null) return false;
        for (var a = o; a != null; a = a.Parent) if (a == root) return true;
        return false;
    }

    /// <summary>The picture's own alpha at a world point (0 outside it).</summary>
    public static float CoverageAt(SpriteRenderer s, Vector2 world)
    {
        var sp = s.Sprite!;
        var local = s.Owner.InverseTransformPoint(new Vector3(world, 0));
        float u = local.X / sp.Width + sp.Pivot.X, v = local.Y / sp.Height + sp.Pivot.Y;
        if (s.FlipX) u = 1 - u;
        if (u < 0 || u >= 1 || v < 0 || v >= 1) return 0;
        if (!Art.Has(sp.Name)) return 1; // a photo: solid all over
        var (w, h, a) = alphas.GetOrAdd(sp.Name, Rasterize);
        int x = Math.Clamp((int)(u * w), 0, w - 1), y = Math.Clamp((int)((1 - v) * h), 0, h - 1);
        return a[y * w + x] / 255f;
    }

    static (int, int, byte[]) Rasterize(string name)
    {
        var p = Art.Get(name);
        float k = RasterSide / MathF.Max(p.Width, p.Height);
        int w = Math.Max(1, (int)MathF.Round(p.Width * k)), h = Math.Max(1, (int)MathF.Round(p.Height * k));
        var raster = Raster.From(SvgRasterizer.Render(p.Svg, w, h));
        var a = new byte[w * h];
        for (int i = 0; i < a.Length; i++) a[i] = raster.Pixels[i * 4 + 3];
        return (w, h, a);
    }
}

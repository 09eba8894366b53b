using System.Collections.Concurrent;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;
using NVector2 = System.Numerics.Vector2;
using NVector3 = System.Numerics.Vector3;

namespace Pebblewick.Desktop.Rendering;

/// <summary>
/// Decides what a frame shows and at which raster sizes, without a GPU: the window draws the list,
/// and before the window is open the same list tells the rasterizer what to start on.
/// </summary>
public static class DrawPlanner
{
    public static readonly NVector2 Centre = new(0.5f, 0.5f);

    public static void Plan(Engine engine, List<DrawItem> into)
    {
        into.Clear();
        var cam = engine.MainCamera;
        if (cam == null) return;
        var v = new View(engine, cam, cam.Viewport);
        foreach (var r in engine.CollectRenderers())
        {
            switch (r)
            {
                case SpriteRenderer s: Sprite(v, s, into); break;
                case TextLabel t: Text(v, t, into); break;
                case ParticleEffect p: Particles(v, p, into); break;
            }
        }
    }

    readonly record struct View(Engine Engine, Camera Camera, (float X, float Y, float W, float H) Rect)
    {
        public float Ppu => Camera.PixelsPerUnit;

        /// <summary>
        /// Far outside the view: neither drawn nor rasterized. The margin lets a picture gliding in
        /// be ready before it shows.
        /// </summary>
        public bool FarOutside(NVector2 p, float w, float h)
        {
            float reach = MathF.Sqrt(w * w + h * h);
            float margin = MathF.Max(Rect.W, Rect.H) * 0.25f;
            return p.X + reach < Rect.X - margin || p.X - reach > Rect.X + Rect.W + margin
                || p.Y + reach < Rect.Y - margin || p.Y - reach > Rect.Y + Rect.H + margin;
        }
    }

    static void Sprite(in View v, SpriteRenderer s, List<DrawItem> into)
    {
        var sp = s.Sprite;
        if (sp == null || s.Color.A <= 0.002f) return;
        var o = s.Owner;
        var scale = o.WorldScale;
        float w = sp.Width * MathF.Abs(scale.X) * v.Ppu, h = sp.Height * MathF.Abs(scale.Y) * v.Ppu;
        if (w < 0.25f || h < 0.25f) return;
        var at = v.Camera.WorldToScreen(v.Engine.DrawPosition(o));
        if (v.FarOutside(at, w, h)) return;
        int? silhouette = s.Silhouette ? PackRgb(s.Color) : null;
        var key = new RasterKey(Family(sp.Name, silhouette, s.Silhouette && s.ShadowLook), SizeBuckets.Up(w), SizeBuckets.Up(h));
        // A silhouette's colour is in its pixels; only its alpha is left to apply.
        var tint = s.Silhouette ? new Rgba(1, 1, 1, s.Color.A) : s.Color;
        into.Add(new DrawItem(DrawKind.Picture, key, at, o.Angles.Z, sp.Pivot, w, h, s.FlipX ^ (scale.X < 0), scale.Y < 0, tint));
    }

    static void Text(in View v, TextLabel t, List<DrawItem> into)
    {
        if (string.IsNullOrEmpty(t.Text) || t.Color.A <= 0.002f || t.FontSize <= 0) return;
        var o = t.Owner;
        var scale = o.WorldScale;
        float fx = t.FontSize * MathF.Abs(scale.X) * v.Ppu, fy = t.FontSize * MathF.Abs(scale.Y) * v.Ppu;
        if (fx < 1f || fy < 1f) return;
        var at = v.Camera.WorldToScreen(v.Engine.DrawPosition(o));
        if (v.FarOutside(at, t.BoxSize.X * MathF.Abs(scale.X) * v.Ppu + fx * 4, t.BoxSize.Y * MathF.Abs(scale.Y) * v.Ppu + fy)) return;
        var family = FamilyOf(t, t.Text);
        int px = SizeBuckets.Up(MathF.Max(fx, fy));
        into.Add(new DrawItem(DrawKind.Text, new RasterKey(family, px, px), at, o.Angles.Z, Centre, fx, fy, scale.X < 0, scale.Y < 0,
            new Rgba(1, 1, 1, t.Color.A)));
    }

    /// <summary>What a label's texture shows with these words: its box in ems, so one family lays out alike at every size.</summary>
    public static TextFamily FamilyOf(TextLabel t, string text) =>
        new(text, t.Bold, TextRasterizer.Pack(t.Color with { A = 1 }), TextRasterizer.Pack(t.Outline), t.Align,
            MathF.Round(t.BoxSize.X / t.FontSize, 2), MathF.Round(t.BoxSize.Y / t.FontSize, 2));

    static void Particles(in View v, ParticleEffect p, List<DrawItem> into)
    {
        var sp = p.Sprite;
        if (sp == null || p.Particles.Count == 0 || p.Color.A <= 0.002f) return;
        // A particle's size is its larger side in world units; the picture keeps its shape.
        float longest = MathF.Max(sp.Width, sp.Height);
        if (longest <= 0) return;
        float kw = sp.Width / longest, kh = sp.Height / longest;
        var family = Family(sp.Name, null, false);
        var particles = p.Particles;
        for (int i = 0; i < particles.Count; i++)
        {
            var q = particles[i];
            float fade = q.Life > 0 ? 1f - q.Age / q.Life : 0f;
            float a = p.Color.A * fade;
            if (a <= 0.002f) continue;
            float w = q.Size * kw * v.Ppu, h = q.Size * kh * v.Ppu;
            if (w < 0.25f || h < 0.25f) continue;
            var at = v.Camera.WorldToScreen(new NVector3(q.Position, 0));
            if (v.FarOutside(at, w, h)) continue;
            var key = new RasterKey(family, SizeBuckets.Up(w), SizeBuckets.Up(h));
            into.Add(new DrawItem(DrawKind.Picture, key, at, q.Angle, Centre, w, h, false, false, p.Color with { A = a }));
        }
    }

    // One family per picture and look, made once: a frame that changes nothing allocates nothing for its keys.
    static readonly ConcurrentDictionary<(string, int?, bool), PictureFamily> families = new();

    static PictureFamily Family(string name, int? silhouette, bool shadowLook)
    {
        if (families.TryGetValue((name, silhouette, shadowLook), out var f)) return f;
        // Pictures and their colours are few; the family's own photos come and go, so keep it bounded.
        if (families.Count > 4096) families.Clear();
        return families.GetOrAdd((name, silhouette, shadowLook), new PictureFamily(name, silhouette, shadowLook));
    }

    static int PackRgb(Rgba c) =>
        (int)MathF.Round(Math.Clamp(c.R, 0, 1) * 255) << 16 | (int)MathF.Round(Math.Clamp(c.G, 0, 1) * 255) << 8 | (int)MathF.Round(Math.Clamp(c.B, 0, 1) * 255);
}

using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pebblewick.Platform;
using NVector2 = System.Numerics.Vector2;
using NVector3 = System.Numerics.Vector3;

namespace Pebblewick.Desktop.Rendering;

/// <summary>
/// Turns the engine's renderers into pixels through the main camera: bars outside its view, the
/// view's background, then sprites, text and particles in the engine's back-to-front order.
/// Pictures are rasterized at the size they appear, so they stay crisp at any window size.
/// </summary>
public sealed class SceneDrawer : IDisposable
{
    /// <summary>Soft and dark, so bars beside the view do not draw the eye.</summary>
    public static readonly Color BarColor = new(22, 24, 34);

    readonly GraphicsDevice device;
    readonly SpriteBatch batch;
    readonly Texture2D pixel;
    readonly RasterizerState clipped = new() { ScissorTestEnable = true, CullMode = CullMode.None };

    public TextureCaches Caches { get; }
    public long Frame { get; private set; }

    public SceneDrawer(GraphicsDevice device, Action<string> log)
    {
        this.device = device;
        batch = new SpriteBatch(device);
        pixel = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        pixel.SetData(new[] { Color.White });
        Caches = new TextureCaches(device, log);
    }

    public void Draw(Engine engine)
    {
        Frame++;
        Caches.Pump();
        device.Clear(BarColor);
        var cam = engine.MainCamera;
        if (cam != null)
        {
            var (vx, vy, vw, vh) = cam.Viewport;
            var view = new Rectangle((int)MathF.Round(vx), (int)MathF.Round(vy), (int)MathF.Round(vw), (int)MathF.Round(vh));
            view = Rectangle.Intersect(view, new Rectangle(0, 0, device.Viewport.Width, device.Viewport.Height));
            if (view.Width > 0 && view.Height > 0)
            {
                device.ScissorRectangle = view;
                batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, clipped);
                batch.Draw(pixel, view, Premultiplied(cam.Background));
                var ctx = new View(engine, cam, view);
                foreach (var r in engine.CollectRenderers())
                {
                    switch (r)
                    {
                        case SpriteRenderer s: DrawSprite(ctx, s); break;
                        case TextLabel t: DrawText(ctx, t); break;
                        case ParticleEffect p: DrawParticles(ctx, p); break;
                    }
                }
                batch.End();
            }
        }
        Caches.EndFrame(Frame);
    }

    readonly record struct View(Engine Engine, Camera Camera, Rectangle Clip)
    {
        public float Ppu => Camera.PixelsPerUnit;

        /// <summary>
        /// Far outside the view: not drawn and not rasterized. The margin lets a picture gliding in
        /// be ready before it shows.
        /// </summary>
        public bool FarOutside(NVector2 p, float w, float h)
        {
            float reach = MathF.Sqrt(w * w + h * h);
            float margin = MathF.Max(Clip.Width, Clip.Height) * 0.25f;
            return p.X + reach < Clip.Left - margin || p.X - reach > Clip.Right + margin
                || p.Y + reach < Clip.Top - margin || p.Y - reach > Clip.Bottom + margin;
        }
    }

    void DrawSprite(in View v, SpriteRenderer s)
    {
        var sp = s.Sprite;
        if (sp == null || s.Color.A <= 0.002f) return;
        var o = s.Owner;
        var scale = o.WorldScale;
        float wPx = sp.Width * MathF.Abs(scale.X) * v.Ppu, hPx = sp.Height * MathF.Abs(scale.Y) * v.Ppu;
        if (wPx < 0.25f || hPx < 0.25f) return;
        var at = v.Camera.WorldToScreen(v.Engine.DrawPosition(o));
        if (v.FarOutside(at, wPx, hPx)) return;

        int? silhouette = s.Silhouette ? PackRgb(s.Color) : null;
        var key = new RasterKey(new PictureFamily(sp.Name, silhouette), SizeBuckets.Up(wPx), SizeBuckets.Up(hPx));
        var tex = Caches.Pictures.Get(key, Frame, out _, out _);
        if (tex == null) return;
        var tint = s.Silhouette ? Premultiplied(new Rgba(1, 1, 1, s.Color.A)) : Premultiplied(s.Color);
        Quad(tex, at, o.Angles.Z, sp.Pivot, wPx, hPx, s.FlipX ^ (scale.X < 0), scale.Y < 0, tint);
    }

    void DrawText(in View v, TextLabel t)
    {
        if (string.IsNullOrEmpty(t.Text) || t.Color.A <= 0.002f || t.FontSize <= 0) return;
        var o = t.Owner;
        var scale = o.WorldScale;
        float fx = t.FontSize * MathF.Abs(scale.X) * v.Ppu, fy = t.FontSize * MathF.Abs(scale.Y) * v.Ppu;
        if (fx < 1f || fy < 1f) return;
        var at = v.Camera.WorldToScreen(v.Engine.DrawPosition(o));
        if (v.FarOutside(at, t.BoxSize.X * MathF.Abs(scale.X) * v.Ppu + fx * 4, t.BoxSize.Y * MathF.Abs(scale.Y) * v.Ppu + fy)) return;

        var family = new TextFamily(t.Text, t.Bold, TextRasterizer.Pack(t.Color with { A = 1 }), TextRasterizer.Pack(t.Outline), t.Align,
            MathF.Round(t.BoxSize.X / t.FontSize, 2), MathF.Round(t.BoxSize.Y / t.FontSize, 2));
        int px = SizeBuckets.Up(MathF.Max(fx, fy));
        var tex = Caches.Texts.Get(new RasterKey(family, px, px), Frame, out _, out var used);
        if (tex == null) return;
        // The texture was laid out at used.Height pixels per em; scale it to this label's em.
        float sx = fx / used.Height, sy = fy / used.Height;
        Quad(tex, at, o.Angles.Z, new NVector2(0.5f, 0.5f), tex.Width * sx, tex.Height * sy, scale.X < 0, scale.Y < 0,
            Premultiplied(new Rgba(1, 1, 1, t.Color.A)));
    }

    void DrawParticles(in View v, ParticleEffect p)
    {
        var sp = p.Sprite;
        if (sp == null || p.Particles.Count == 0 || p.Color.A <= 0.002f) return;
        // A particle's size is its larger side in world units; the picture keeps its shape.
        float longest = MathF.Max(sp.Width, sp.Height);
        if (longest <= 0) return;
        float kw = sp.Width / longest, kh = sp.Height / longest;
        var family = new PictureFamily(sp.Name, null);
        foreach (var q in p.Particles)
        {
            float fade = q.Life > 0 ? 1f - q.Age / q.Life : 0f;
            float a = p.Color.A * fade;
            if (a <= 0.002f) continue;
            float wPx = q.Size * kw * v.Ppu, hPx = q.Size * kh * v.Ppu;
            if (wPx < 0.25f || hPx < 0.25f) continue;
            var at = v.Camera.WorldToScreen(new NVector3(q.Position, 0));
            if (v.FarOutside(at, wPx, hPx)) continue;
            var tex = Caches.Pictures.Get(new RasterKey(family, SizeBuckets.Up(wPx), SizeBuckets.Up(hPx)), Frame, out _, out _);
            if (tex == null) continue;
            Quad(tex, at, q.Angle, new NVector2(0.5f, 0.5f), wPx, hPx, false, false, Premultiplied(p.Color with { A = a }));
        }
    }

    /// <summary>
    /// One picture at a screen point: <paramref name="pivot"/> (0..1 from the bottom-left) lands on the
    /// point, the world's counter-clockwise degrees turn it, flips mirror it about the pivot.
    /// </summary>
    void Quad(Texture2D tex, NVector2 at, float degrees, NVector2 pivot, float wPx, float hPx, bool flipX, bool flipY, Color tint)
    {
        // The batch mirrors the picture inside its rectangle, not about the origin, so the origin mirrors too.
        float px = flipX ? 1 - pivot.X : pivot.X, py = flipY ? 1 - pivot.Y : pivot.Y;
        var origin = new Vector2(px * tex.Width, (1 - py) * tex.Height);
        var fx = (flipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (flipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
        // Screen y points down, so the world's counter-clockwise turn is a negative angle here.
        batch.Draw(tex, new Vector2(at.X, at.Y), null, tint, -degrees * MathF.PI / 180f, origin,
            new Vector2(wPx / tex.Width, hPx / tex.Height), fx, 0f);
    }

    static int PackRgb(Rgba c) =>
        (int)MathF.Round(Math.Clamp(c.R, 0, 1) * 255) << 16 | (int)MathF.Round(Math.Clamp(c.G, 0, 1) * 255) << 8 | (int)MathF.Round(Math.Clamp(c.B, 0, 1) * 255);

    /// <summary>The batch blends premultiplied colours (like the rasters), so tints carry their alpha in rgb.</summary>
    static Color Premultiplied(Rgba c)
    {
        float a = Math.Clamp(c.A, 0, 1);
        return new Color(Math.Clamp(c.R, 0, 1) * a, Math.Clamp(c.G, 0, 1) * a, Math.Clamp(c.B, 0, 1) * a, a);
    }

    public void Dispose()
    {
        Caches.Dispose();
        pixel.Dispose();
        batch.Dispose();
        clipped.Dispose();
    }
}

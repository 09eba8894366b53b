using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pebblewick.Platform;

namespace Pebblewick.Desktop.Rendering;

/// <summary>
/// Draws a frame: bars outside the main camera's view, the view's background, then what
/// <see cref="DrawPlanner"/> lists, back to front, with premultiplied alpha like the rasters.
/// </summary>
public sealed class SceneDrawer : IDisposable
{
    /// <summary>Soft and dark, so bars beside the view do not draw the eye.</summary>
    public static readonly Color BarColor = new(22, 24, 34);

    readonly GraphicsDevice device;
    readonly SpriteBatch batch;
    readonly Texture2D pixel;
    readonly RasterizerState clipped = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    readonly List<DrawItem> items = new();
    readonly TextureCaches caches;

    public long Frame { get; private set; }

    public SceneDrawer(GraphicsDevice device, TextureCaches caches)
    {
        this.device = device;
        this.caches = caches;
        caches.Attach(device);
        batch = new SpriteBatch(device);
        pixel = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        pixel.SetData(new[] { Color.White });
    }

    /// <summary>
    /// Draws the frame, or, while <paramref name="holdForPictures"/> and a picture of this frame has
    /// nothing to show yet, draws nothing and returns false, so the last frame stays on screen
    /// instead of a flash of bare background when a scene comes in.
    /// </summary>
    public bool Draw(Engine engine, bool holdForPictures = false)
    {
        Frame++;
        caches.Pump();
        var cam = engine.MainCamera;
        if (cam != null) DrawPlanner.Plan(engine, items); else items.Clear();
        if (holdForPictures)
        {
            // Ask for every missing picture at once, front first: the pictures that cover the
            // others (the menu's doors) are then the first ready.
            bool missing = false;
            for (int i = items.Count - 1; i >= 0; i--)
                if (caches.Get(items[i], Frame, out _) == null) missing = true;
            if (missing)
            {
                caches.EndFrame(Frame);
                return false;
            }
        }
        device.Clear(BarColor);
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
                foreach (var item in items) DrawItem(item);
                batch.End();
            }
        }
        caches.EndFrame(Frame);
        return true;
    }

    void DrawItem(in DrawItem item)
    {
        var tex = caches.Get(item, Frame, out var used);
        if (tex == null) return;
        float w = item.Width, h = item.Height;
        if (item.Kind == DrawKind.Text)
        {
            // Laid out at used.Height pixels per em; scaled to this label's em across and down.
            w = tex.Width * item.Width / used.Height;
            h = tex.Height * item.Height / used.Height;
        }
        // The batch mirrors a picture inside its rectangle, not about the origin, so the origin mirrors too.
        float px = item.FlipX ? 1 - item.Pivot.X : item.Pivot.X, py = item.FlipY ? 1 - item.Pivot.Y : item.Pivot.Y;
        var origin = new Vector2(px * tex.Width, (1 - py) * tex.Height);
        var fx = (item.FlipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (item.FlipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
        // Screen y points down, so the world's counter-clockwise turn is a negative angle here.
        batch.Draw(tex, new Vector2(item.At.X, item.At.Y), null, Premultiplied(item.Tint), -item.Degrees * MathF.PI / 180f, origin,
            new Vector2(w / tex.Width, h / tex.Height), fx, 0f);
    }

    /// <summary>The batch blends premultiplied colours, so a tint carries its alpha in its rgb.</summary>
    static Color Premultiplied(Rgba c)
    {
        float a = Math.Clamp(c.A, 0, 1);
        return new Color(Math.Clamp(c.R, 0, 1) * a, Math.Clamp(c.G, 0, 1) * a, Math.Clamp(c.B, 0, 1) * a, a);
    }

    public void Dispose()
    {
        pixel.Dispose();
        batch.Dispose();
        clipped.Dispose();
    }
}

using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Desktop.Rendering;

/// <summary>
/// Draws a frame: bars outside the main camera's view, the view's background, then what
/// <see cref="DrawPlanner"/> lists, back to front, with premultiplied alpha like the rasters.
/// Only the part that changed is painted again: straight on the window's back buffer where it
/// keeps its pixels (a software GL), else on a canvas of its own that is copied to the window;
/// what solid pictures hide is left out.
/// </summary>
public sealed class SceneDrawer : IDisposable
{
    /// <summary>Soft and dark, so bars beside the view do not draw the eye.</summary>
    public static readonly Color BarColor = new(22, 24, 34);

    /// <summary>
    /// A change smaller than this (pixels since it was last shown) may wait, so each slow motion is
    /// shown at the rate it needs (a cloud drifting 20 pixels a second ten times a second, as before)
    /// and a fast one at every frame. Each shown frame costs a few milliseconds of a software GL.
    /// </summary>
    public const float AmbientPixels = 2f;

    /// <summary>
    /// The same while the scene is calm (no hand on it for a moment): a drift waits for this many
    /// pixels (a cloud at 20 pixels a second shown 7 times a second), a change of colour still
    /// for <see cref="AmbientPixels"/>' worth of shades, so a fade keeps its small steps.
    /// </summary>
    public const float CalmPixels = 3f;

    readonly GraphicsDevice device;
    readonly SpriteBatch batch;
    readonly Texture2D pixel;
    readonly RasterizerState clipped = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    readonly List<DrawItem> items = new();
    readonly List<DrawCommand> commands = new();
    readonly FrameDiff diff = new();
    readonly List<Rectangle> cover = new();
    readonly TextureCaches caches;
    readonly PaintTrace? trace = PaintTrace.FromEnvironment();
    RenderTarget2D? canvas;
    Rectangle painted;
    bool viewSolid;

    public long Frame { get; private set; }

    /// <summary>How many frames in a row an uncovered picture not yet made may keep the last picture up (0.2 s).</summary>
    public const int MaxWaitForUncovered = 12;
    int waitedForUncovered;
    // The pictures left unasked, this frame's and the last one's: one coming out from behind the
    // others is waited for.
    HashSet<RasterKey> unasked = new(), unaskedBefore = new();
    /// <summary>
    /// The window's back buffer keeps its pixels from frame to frame (a software GL), so the frame
    /// is painted on it directly, only where it changed: no canvas to keep (a window's worth of
    /// memory) and no copy of it each frame. Elsewhere a canvas is painted and copied whole.
    /// </summary>
    public bool BackBufferKept { get; set; }

    public SceneDrawer(GraphicsDevice device, TextureCaches caches)
    {
        this.device = device;
        this.caches = caches;
        caches.Attach(device);
        batch = new SpriteBatch(device);
        pixel = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        pixel.SetData(new[] { Color.White });
        pixel.Tag = true;
    }

    /// <summary>
    /// Draws the frame, or, while <paramref name="holdForPictures"/> and a picture of this frame has
    /// nothing to show yet, draws nothing and returns <see cref="DrawResult.Held"/>, so the last frame
    /// stays on screen instead of a flash of bare background when a scene comes in. With
    /// <paramref name="driftMayWait"/>, a change that has not yet moved a thing by a pixel is left for
    /// later; with <paramref name="calm"/> too, a little longer.
    /// </summary>
    public DrawResult Draw(Engine engine, bool holdForPictures = false, bool driftMayWait = false, bool calm = false)
    {
        Frame++;
        caches.Pump();
        var cam = engine.MainCamera;
        if (cam != null) DrawPlanner.Plan(engine, items); else items.Clear();
        var pp = device.PresentationParameters;
        var screen = new Rectangle(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        var view = cam == null ? Rectangle.Empty : ViewOf(cam.Viewport, screen);
        commands.Clear();
        if (cam != null) viewSolid = cam.Background.A >= 1;
        var (missing, uncoveredMissing) = view.IsEmpty ? (false, false) : Gather(view, cam!.Background, holdForPictures);
        if (holdForPictures && missing) return Held();
        // A picture just uncovered with nothing to show yet (the page the doors begin to open on)
        // is waited for a few frames with the last picture kept, rather than shown as a hole of
        // bare background.
        if (uncoveredMissing && waitedForUncovered < MaxWaitForUncovered)
        {
            waitedForUncovered++;
            trace?.Waited();
            return Held();
        }
        if (!uncoveredMissing) waitedForUncovered = 0;
        caches.EndFrame(Frame);

        if (EnsureTarget(screen)) diff.Reset();
        var change = driftMayWait ? diff.Compare(commands, screen, calm ? CalmPixels : AmbientPixels, AmbientPixels) : diff.Compare(commands, screen);
        if (change.None) return DrawResult.Unchanged;
        KeepBackdrop(screen, view);
        // One bind for every box: a software GL finishes its queued work at each switch of target.
        device.SetRenderTarget(canvas);
        for (int i = 0; i < change.Boxes.Count; i++) Paint(change.Boxes[i], view);
        trace?.Painted(change.Boxes);
        if (canvas != null) Show(screen);
        // Last: the boxes belong to the diff and are cleared by its next comparison.
        diff.Take(diff.Showing, screen);
        return DrawResult.Drawn;
    }

    /// <summary>
    /// The next drawn frame is shown whole: a software GL may have given the window a new back
    /// buffer, without the last frame's pixels, so one painted directly is painted whole again.
    /// </summary>
    public void ShowWholeNext()
    {
        if (canvas == null) diff.Reset();
    }

    /// <summary>Gives the window the whole last frame again, for a window that may have lost its pixels.</summary>
    public bool Show()
    {
        if (painted.IsEmpty) return false;
        if (canvas != null) Show(painted);
        return true;
    }

    void Show(Rectangle area)
    {
        device.SetRenderTarget(null);
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(canvas, area, area, Color.White);
        batch.End();
    }

    /// <summary>Whether the frame must be painted whole: a first frame, a new size, a new canvas.</summary>
    bool EnsureTarget(Rectangle screen)
    {
        if (painted == screen) return false;
        painted = screen;
        if (BackBufferKept) return true;
        canvas?.Dispose();
        canvas = new RenderTarget2D(device, screen.Width, screen.Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        return true;
    }

    /// <summary>The last presented frame, whole, as a texture the caller disposes (for the screenshot).</summary>
    public Texture2D? Capture()
    {
        if (painted.IsEmpty) return null;
        var copy = new Texture2D(device, painted.Width, painted.Height, false, SurfaceFormat.Color);
        var pixels = new Color[painted.Width * painted.Height];
        if (canvas != null) canvas.GetData(pixels);
        else device.GetBackBufferData(pixels);
        // A window has no see-through parts, whatever its buffer keeps in alpha.
        for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;
        copy.SetData(pixels);
        return copy;
    }

    /// <summary>
    /// A resting scene paints nothing: the backdrop (a window's worth of pixels) goes, and is made
    /// again once motion has gone on for a while after the scene wakes.
    /// </summary>
    public bool ReleaseBackdrop()
    {
        if (backdrop == null) return false;
        backdrop.Dispose();
        backdrop = null;
        backdropCount = 0;
        steadyFrom = int.MaxValue;
        steadyPresents = 0;
        return true;
    }

    /// <summary>Presents in a row in which nothing changed below a line of the draw list, before what is below it is kept as a backdrop.</summary>
    public const int BackdropAfter = 30;

    // The bars and the first backdropCount things of the frame, painted once: a box is painted
    // again from a plain copy of it instead of every layer (the sky, the ground) from the bottom.
    RenderTarget2D? backdrop;
    int backdropCount, steadyFrom = int.MaxValue, steadyPresents;

    void KeepBackdrop(Rectangle screen, Rectangle view)
    {
        int first = diff.FirstChange;
        if (first < backdropCount) backdropCount = 0;
        if (backdropCount > 0) return;
        if (first == 0) { steadyFrom = int.MaxValue; steadyPresents = 0; return; }
        steadyFrom = Math.Min(steadyFrom, first);
        if (++steadyPresents < BackdropAfter || steadyFrom >= diff.Showing.Count) return;
        if (backdrop == null || backdrop.Width != screen.Width || backdrop.Height != screen.Height)
        {
            backdrop?.Dispose();
            backdrop = new RenderTarget2D(device, screen.Width, screen.Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        device.SetRenderTarget(backdrop);
        Layers(screen, view, 0, steadyFrom);
        backdropCount = steadyFrom;
        steadyFrom = int.MaxValue;
        steadyPresents = 0;
    }

    /// <summary>
    /// Paints one dirty box again from the bars up (or from the backdrop), as the diff shows it (a
    /// change that waits is painted where it was shown); the rest of the canvas keeps its pixels.
    /// The caller binds the canvas or the back buffer.
    /// </summary>
    void Paint(Rectangle dirty, Rectangle view)
    {
        if (backdropCount == 0)
        {
            Layers(dirty, view, 0, diff.Showing.Count);
            return;
        }
        device.ScissorRectangle = dirty;
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, clipped);
        batch.Draw(backdrop, dirty, dirty, Color.White);
        batch.End();
        var inner = Rectangle.Intersect(dirty, view);
        if (inner.IsEmpty) return;
        device.ScissorRectangle = inner;
        Draw(inner, backdropCount, diff.Showing.Count);
    }

    /// <summary>The bars, then the things from <paramref name="from"/> up to <paramref name="to"/>, inside <paramref name="dirty"/>.</summary>
    void Layers(Rectangle dirty, Rectangle view, int from, int to)
    {
        var inner = Rectangle.Intersect(dirty, view);
        // The bars only where the box reaches outside the view: inside, a solid background covers them.
        if (!viewSolid) inner = Rectangle.Empty;
        if (inner != dirty)
        {
            device.ScissorRectangle = dirty;
            batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, clipped);
            if (inner.IsEmpty) batch.Draw(pixel, dirty, BarColor);
            else
            {
                batch.Draw(pixel, new Rectangle(dirty.Left, dirty.Top, dirty.Width, inner.Top - dirty.Top), BarColor);
                batch.Draw(pixel, new Rectangle(dirty.Left, inner.Bottom, dirty.Width, dirty.Bottom - inner.Bottom), BarColor);
                batch.Draw(pixel, new Rectangle(dirty.Left, inner.Top, inner.Left - dirty.Left, inner.Height), BarColor);
                batch.Draw(pixel, new Rectangle(inner.Right, inner.Top, dirty.Right - inner.Right, inner.Height), BarColor);
            }
            batch.End();
        }
        inner = Rectangle.Intersect(dirty, view);
        if (inner.IsEmpty) return;
        device.ScissorRectangle = inner;
        Draw(inner, from, to);
    }

    void Draw(Rectangle inner, int from, int to)
    {
        var showing = diff.Showing;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, clipped);
        for (int i = from; i < to; i++)
        {
            var c = showing[i];
            if (c.Bounds().Intersects(inner))
                batch.Draw((Texture2D)c.Texture, c.Position, null, c.Tint, c.Rotation, c.Origin, c.Scale, c.Effects, 0f);
        }
        batch.End();
    }

    static Rectangle ViewOf((float X, float Y, float W, float H) v, Rectangle screen)
    {
        var view = Rectangle.Intersect(new Rectangle((int)MathF.Round(v.X), (int)MathF.Round(v.Y), (int)MathF.Round(v.W), (int)MathF.Round(v.H)), screen);
        return view.Width > 0 && view.Height > 0 ? view : Rectangle.Empty;
    }

    DrawResult Held()
    {
        caches.EndFrame(Frame);
        return DrawResult.Held;
    }

    /// <summary>
    /// The frame's commands, front to back so what solid pictures hide is known before it is asked
    /// for; whether a picture has nothing to show yet, and whether one of those has just come out
    /// from behind the others. The pictures that cover the others (the menu's doors) are asked for
    /// first; while <paramref name="holding"/>, a picture not yet here is taken for solid, so the
    /// pages stacked under the menu's top page are never made.
    /// </summary>
    (bool Missing, bool UncoveredMissing) Gather(Rectangle view, Rgba background, bool holding)
    {
        cover.Clear();
        (unasked, unaskedBefore) = (unaskedBefore, unasked);
        unasked.Clear();
        bool missing = false, uncoveredMissing = false;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (LeftUnasked(item, view)) continue;
            if (Command(item) is { } c)
            {
                if (FrameDiff.Keep(c, view, cover)) commands.Add(c);
                continue;
            }
            missing = true;
            uncoveredMissing |= unaskedBefore.Contains(item.Key);
            if (holding && item.Kind == DrawKind.Picture) FrameDiff.Keep(Outline(item, opaque: true), view, cover);
        }
        var clear = new DrawCommand(pixel, 1, 1, true, new Vector2(view.X, view.Y), Premultiplied(background), 0,
            Vector2.Zero, new Vector2(view.Width, view.Height), SpriteEffects.None);
        if (FrameDiff.Keep(clear, view, cover)) commands.Add(clear);
        commands.Reverse();
        return (missing, uncoveredMissing);
    }

    /// <summary>
    /// A big picture wholly behind solid ones (the season pages under the top one) is not asked
    /// for, so its texture goes once unused; a small one (a button behind the doors) is kept ready
    /// for when it shows. Off the view everything is asked for: things that come in must be ready.
    /// </summary>
    bool LeftUnasked(in DrawItem item, Rectangle view)
    {
        if (item.Kind != DrawKind.Picture || cover.Count == 0) return false;
        var box = Outline(item, opaque: false).Bounds();
        bool hidden = FrameDiff.Big(Rectangle.Intersect(box, view), view) && FrameDiff.Hidden(box, view, cover);
        if (!hidden) return false;
        trace?.Unasked();
        unasked.Add(item.Key);
        return true;
    }

    /// <summary>Where a picture goes, without its texture: a one-texel command scaled to its size.</summary>
    static DrawCommand Outline(in DrawItem item, bool opaque)
    {
        float px = item.FlipX ? 1 - item.Pivot.X : item.Pivot.X, py = item.FlipY ? 1 - item.Pivot.Y : item.Pivot.Y;
        return new DrawCommand(item.Key, 1, 1, opaque, new Vector2(item.At.X, item.At.Y), Premultiplied(item.Tint),
            -item.Degrees * MathF.PI / 180f, new Vector2(px, 1 - py), new Vector2(item.Width, item.Height), SpriteEffects.None);
    }

    DrawCommand? Command(in DrawItem item)
    {
        var tex = caches.Get(item, Frame, out var used);
        if (tex == null) return null;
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
        return new DrawCommand(tex, tex.Width, tex.Height, tex.Tag is true, new Vector2(item.At.X, item.At.Y), Premultiplied(item.Tint),
            -item.Degrees * MathF.PI / 180f, origin, new Vector2(w / tex.Width, h / tex.Height), fx);
    }

    /// <summary>The batch blends premultiplied colours, so a tint carries its alpha in its rgb.</summary>
    static Color Premultiplied(Rgba c)
    {
        float a = Math.Clamp(c.A, 0, 1);
        return new Color(Math.Clamp(c.R, 0, 1) * a, Math.Clamp(c.G, 0, 1) * a, Math.Clamp(c.B, 0, 1) * a, a);
    }

    public void Dispose()
    {
        canvas?.Dispose();
        backdrop?.Dispose();
        pixel.Dispose();
        batch.Dispose();
        clipped.Dispose();
    }
}

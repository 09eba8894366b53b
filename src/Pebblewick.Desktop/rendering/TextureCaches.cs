using Microsoft.Xna.Framework.Graphics;
using Pebblewick.Content;

namespace Pebblewick.Desktop.Rendering;

/// <summary>A picture as drawn: its own colours, or (for a shadow) one flat RGB colour.</summary>
public sealed record PictureFamily(string Name, int? SilhouetteRgb)
{
    public override string ToString() => SilhouetteRgb is { } c ? $"picture '{Name}' as silhouette #{c:x6}" : $"picture '{Name}'";
}

/// <summary>The window's two texture caches (pictures and text) over one rasterizing thread.</summary>
public sealed class TextureCaches : IDisposable
{
    /// <summary>About 20 s at 60 frames a second: long enough that a scene's pictures stay between uses.</summary>
    public const long EvictAfterFrames = 1200;

    readonly RasterWorker worker = new();
    public RasterCache<Texture2D> Pictures { get; }
    public RasterCache<Texture2D> Texts { get; }

    public TextureCaches(GraphicsDevice device, Action<string> log)
    {
        Texture2D Upload(Raster r)
        {
            var t = new Texture2D(device, r.Width, r.Height, false, SurfaceFormat.Color);
            t.SetData(r.Pixels);
            return t;
        }
        Pictures = new RasterCache<Texture2D>(worker, RenderPicture, Upload, t => t.Dispose(), log);
        Texts = new RasterCache<Texture2D>(worker, RenderText, Upload, t => t.Dispose(), log);
        // Warms the SVG parser and font code on the worker while the window opens.
        worker.Enqueue(Warm);
    }

    static Raster RenderPicture(RasterKey key)
    {
        var f = (PictureFamily)key.Family;
        var bmp = SvgRasterizer.Render(Art.Get(f.Name).Svg, key.Width, key.Height);
        if (f.SilhouetteRgb is { } c) SvgRasterizer.MakeSilhouette(bmp, (byte)(c >> 16), (byte)(c >> 8), (byte)c);
        return Raster.From(bmp);
    }

    static Raster RenderText(RasterKey key) => Raster.From(TextRasterizer.Render((TextFamily)key.Family, key.Height));

    static void Warm()
    {
        try
        {
            SvgRasterizer.Render("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 4 4\"><circle cx=\"2\" cy=\"2\" r=\"2\" fill=\"#fa0\"/></svg>", 4, 4).Dispose();
            TextRasterizer.Render(new TextFamily("1", true, 0xffffffff, 0x000000ff, Platform.TextAlign.Center, 1, 1), 8).Dispose();
            _ = Art.All.Count;
        }
        catch (Exception) { /* the real requests report their own failures */ }
    }

    /// <summary>Uploads finished rasters, then lets go of textures unused for a while.</summary>
    public void EndFrame(long frame)
    {
        if (frame % 60 == 0)
        {
            Pictures.Evict(frame, EvictAfterFrames);
            Texts.Evict(frame, EvictAfterFrames);
        }
    }

    public void Pump()
    {
        Pictures.Pump();
        Texts.Pump();
    }

    public int Pending => Pictures.Pending + Texts.Pending;

    public void Dispose()
    {
        worker.Dispose();
        Pictures.Clear();
        Texts.Clear();
    }
}

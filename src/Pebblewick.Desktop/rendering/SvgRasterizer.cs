using SkiaSharp;
using Svg.Skia;

namespace Pebblewick.Desktop.Rendering;

/// <summary>Turns the game's SVG pictures into bitmaps the renderer can upload as textures.</summary>
public static class SvgRasterizer
{
    /// <summary>
    /// Renders <paramref name="svgText"/> into a new premultiplied RGBA8888 bitmap of exactly
    /// <paramref name="width"/> x <paramref name="height"/>, the viewBox stretched to fill it.
    /// </summary>
    public static SKBitmap Render(string svgText, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(svgText);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "size must be positive");

        var bmp = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);

        using var svg = new SKSvg();
        var picture = svg.FromSvg(svgText);
        if (picture is null) return bmp;

        // The picture's cull rect is the viewBox, so mapping it onto the bitmap gives "fill".
        var cull = picture.CullRect;
        if (cull.Width > 0 && cull.Height > 0)
        {
            canvas.Scale(width / cull.Width, height / cull.Height);
            canvas.Translate(-cull.Left, -cull.Top);
        }
        // No paint here: one would force an offscreen layer; the SVG's own paints are anti-aliased.
        canvas.DrawPicture(picture);
        canvas.Flush();
        return bmp;
    }

    /// <summary>Paints every pixel with one colour, keeping its coverage: the shadow of a picture.</summary>
    public static void MakeSilhouette(SKBitmap bmp, byte r, byte g, byte b)
    {
        ArgumentNullException.ThrowIfNull(bmp);
        var info = bmp.Info;
        if (info.BytesPerPixel != 4)
            throw new NotSupportedException($"silhouettes need a 32-bit bitmap, got {info.ColorType}");

        bool bgra = info.ColorType == SKColorType.Bgra8888;
        bool premul = info.AlphaType != SKAlphaType.Unpremul;
        byte c0 = bgra ? b : r, c2 = bgra ? r : b;

        int rowBytes = bmp.RowBytes, rowLen = info.Width * 4;
        var pixels = bmp.GetPixelSpan();
        for (int y = 0; y < info.Height; y++)
        {
            var row = pixels.Slice(y * rowBytes, rowLen);
            for (int i = 0; i < row.Length; i += 4)
            {
                int a = row[i + 3];
                if (premul)
                {
                    // Rounded a*c/255 so half-covered edges keep the right tint.
                    row[i] = (byte)((c0 * a + 127) / 255);
                    row[i + 1] = (byte)((g * a + 127) / 255);
                    row[i + 2] = (byte)((c2 * a + 127) / 255);
                }
                else
                {
                    row[i] = c0;
                    row[i + 1] = g;
                    row[i + 2] = c2;
                }
            }
        }
        bmp.NotifyPixelsChanged();
    }

    /// <summary>How see-through a shadow is inside its edge, and how much darker its edge is.</summary>
    public const float ShadowInside = 0.5f, ShadowEdgeDarker = 0.45f;

    /// <summary>
    /// Turns a silhouette into a shadow on the ground: inside it lets what is under it show through,
    /// along its outline (about 3 % of its size wide) it is full and darker, so its shape is crisp.
    /// Works on the premultiplied 32-bit bitmap <see cref="MakeSilhouette"/> made.
    /// </summary>
    public static void MakeShadowLook(SKBitmap bmp)
    {
        ArgumentNullException.ThrowIfNull(bmp);
        var info = bmp.Info;
        if (info.BytesPerPixel != 4 || info.AlphaType == SKAlphaType.Unpremul)
            throw new NotSupportedException($"shadows need a premultiplied 32-bit bitmap, got {info.ColorType} {info.AlphaType}");
        int w = info.Width, h = info.Height, rowBytes = bmp.RowBytes;
        if (w < 3 || h < 3) return;
        int reach = Math.Clamp((int)MathF.Round(Math.Min(w, h) * 0.03f), 1, 10);
        var pixels = bmp.GetPixelSpan();
        // The least coverage within reach of each pixel (a square, as two passes): low near the outline.
        var alpha = new byte[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) alpha[y * w + x] = pixels[y * rowBytes + x * 4 + 3];
        var across = new byte[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                byte m = 255;
                for (int dx = -reach; dx <= reach; dx++)
                {
                    int xx = x + dx;
                    byte v = xx < 0 || xx >= w ? (byte)0 : alpha[y * w + xx];
                    if (v < m) m = v;
                }
                across[y * w + x] = m;
            }
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int a = alpha[y * w + x];
                if (a == 0) continue;
                byte m = 255;
                for (int dy = -reach; dy <= reach; dy++)
                {
                    int yy = y + dy;
                    byte v = yy < 0 || yy >= h ? (byte)0 : across[yy * w + x];
                    if (v < m) m = v;
                }
                // 1 on the outline, 0 well inside.
                float edge = (a - m) / 255f;
                float keep = ShadowInside + (1 - ShadowInside) * edge, shade = keep * (1 - ShadowEdgeDarker * edge);
                int i = y * rowBytes + x * 4;
                pixels[i] = (byte)(pixels[i] * shade + 0.5f);
                pixels[i + 1] = (byte)(pixels[i + 1] * shade + 0.5f);
                pixels[i + 2] = (byte)(pixels[i + 2] * shade + 0.5f);
                pixels[i + 3] = (byte)(a * keep + 0.5f);
            }
        bmp.NotifyPixelsChanged();
    }
}

using SkiaSharp;

namespace Pebblewick.Desktop.Rendering;

/// <summary>Premultiplied RGBA pixels, row by row, ready to upload as a texture.</summary>
public sealed record Raster(int Width, int Height, byte[] Pixels)
{
    /// <summary>Every pixel solid: drawn at full alpha, it hides whatever is behind it.</summary>
    public bool Opaque { get; } = AllSolid(Pixels);

    static bool AllSolid(byte[] rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return rgba.Length > 0;
    }

    /// <summary>Copies a bitmap out and disposes it (on the worker, so the drawing thread only uploads).</summary>
    public static Raster From(SKBitmap bmp)
    {
        using (bmp)
        {
            if (bmp.ColorType != SKColorType.Rgba8888 || bmp.AlphaType != SKAlphaType.Premul)
            {
                using var converted = new SKBitmap(new SKImageInfo(bmp.Width, bmp.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
                if (!bmp.CopyTo(converted, SKColorType.Rgba8888)) throw new InvalidOperationException("bitmap cannot be converted to RGBA");
                return new Raster(converted.Width, converted.Height, TightBytes(converted));
            }
            return new Raster(bmp.Width, bmp.Height, TightBytes(bmp));
        }
    }

    static byte[] TightBytes(SKBitmap bmp)
    {
        int row = bmp.Width * 4;
        var span = bmp.GetPixelSpan();
        if (bmp.RowBytes == row) return span[..(row * bmp.Height)].ToArray();
        var bytes = new byte[row * bmp.Height];
        for (int y = 0; y < bmp.Height; y++) span.Slice(y * bmp.RowBytes, row).CopyTo(bytes.AsSpan(y * row));
        return bytes;
    }
}

namespace Pebblewick.Desktop.Rendering;

/// <summary>
/// Raster sizes about 10% apart. A picture is rasterized at the bucket at or above its on-screen size
/// and drawn slightly downscaled, so it stays crisp while a small scale bounce reuses one texture.
/// </summary>
public static class SizeBuckets
{
    public const double Step = 1.1;
    /// <summary>Beyond this a texture is drawn upscaled rather than made bigger (GPU limits, memory).</summary>
    public const int Max = 4096;

    /// <summary>The smallest bucket size ≥ <paramref name="pixels"/> (at least 1).</summary>
    public static int Up(float pixels)
    {
        if (!(pixels > 1)) return 1;
        // Rounded-up steps can hold a little more than Step^k, so start one low and climb.
        int k = (int)Math.Floor(Math.Log(pixels) / Math.Log(Step));
        int size = SizeOf(k);
        while (size < pixels) size = SizeOf(++k);
        return Math.Min(size, Max);
    }

    static int SizeOf(int k) => (int)Math.Ceiling(Math.Pow(Step, k) - 1e-9);
}

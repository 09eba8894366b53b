using Pebblewick.Content;
using Pebblewick.Platform;
using SkiaSharp;

namespace Pebblewick.Desktop.Run;

/// <summary>
/// Reads the family's photos from the photo folder: PNG or JPEG, turned upright, cropped from the
/// middle and made puzzle-sized in memory. Files are only read; a file that cannot be used is
/// skipped with one log line, and the folder itself is never written to.
/// </summary>
public sealed class PhotoFolder(string folder, PlatformLog log) : IPhotoLibrary
{
    public string? Folder => folder;
    public IReadOnlyList<Photo> Photos() => Load(folder, log);

    public const long MaxFileBytes = 40L * 1024 * 1024;
    public const int MinSide = 64;
    public const int MaxSide = 12000;
    public const long MaxPixels = 80_000_000;
    // A folder full of photos is not read to the end: a few more than the level shows leave enough to choose from.
    const int MaxRead = 32;

    static readonly string[] Extensions = [".png", ".jpg", ".jpeg"];

    public static IReadOnlyList<Photo> Load(string folder, PlatformLog log)
    {
        string[] files;
        try
        {
            if (!Directory.Exists(folder)) return [];
            files = Directory.EnumerateFiles(folder)
                .Where(f => Extensions.Contains(Path.GetExtension(f).ToLowerInvariant()))
                .OrderBy(f => f, StringComparer.Ordinal).ToArray();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Write($"my pictures: cannot read the folder {folder}: {ex.Message}");
            return [];
        }
        var photos = new List<Photo>();
        foreach (var f in files)
        {
            if (photos.Count >= MaxRead) break;
            var (photo, problem) = Read(f);
            if (photo != null) photos.Add(photo);
            else log.Write($"my pictures: skipped {Path.GetFileName(f)}: {problem}");
        }
        return photos;
    }

    /// <summary>One photo, or why it cannot be used.</summary>
    public static (Photo? Photo, string? Problem) Read(string file)
    {
        try
        {
            var size = new FileInfo(file).Length;
            if (size > MaxFileBytes) return (null, $"the file is too big ({size / (1024 * 1024)} MB, at most {MaxFileBytes / (1024 * 1024)})");
            using var stream = File.OpenRead(file);
            using var codec = SKCodec.Create(stream);
            if (codec == null || (codec.EncodedFormat != SKEncodedImageFormat.Png && codec.EncodedFormat != SKEncodedImageFormat.Jpeg))
                return (null, "not a readable PNG or JPEG picture");
            var (w, h) = (codec.Info.Width, codec.Info.Height);
            if (w < MinSide || h < MinSide) return (null, $"too small ({w}×{h}, at least {MinSide} pixels a side)");
            if (w > MaxSide || h > MaxSide || (long)w * h > MaxPixels) return (null, $"too large ({w}×{h})");

            // JPEGs decode straight at a smaller size; no need for every pixel of a phone's photo.
            bool turned = Turned(codec.EncodedOrigin);
            float needW = turned ? MyPictures.Height : MyPictures.Width, needH = turned ? MyPictures.Width : MyPictures.Height;
            float scale = MathF.Min(1f, MathF.Max(needW / w, needH / h));
            var dims = codec.GetScaledDimensions(scale);
            var info = new SKImageInfo(dims.Width, dims.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var decoded = new SKBitmap(info);
            var result = codec.GetPixels(info, decoded.GetPixels());
            if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput)) return (null, $"the picture could not be decoded ({result})");
            using var upright = codec.EncodedOrigin == SKEncodedOrigin.TopLeft ? null : Upright(decoded, codec.EncodedOrigin);
            return (new Photo(Path.GetFileName(file), "image/jpeg", Fit(upright ?? decoded)), null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            return (null, $"cannot be read ({ex.Message})");
        }
    }

    /// <summary>A quarter turn (or a mirror on a diagonal): width and height change places.</summary>
    static bool Turned(SKEncodedOrigin o) => o is SKEncodedOrigin.RightTop or SKEncodedOrigin.LeftBottom or SKEncodedOrigin.LeftTop or SKEncodedOrigin.RightBottom;

    /// <summary>The photo as the camera held it: phones store a turn in the file instead of turning the pixels.</summary>
    static SKBitmap Upright(SKBitmap src, SKEncodedOrigin origin)
    {
        bool swap = Turned(origin);
        var dst = new SKBitmap(swap ? src.Height : src.Width, swap ? src.Width : src.Height, src.ColorType, src.AlphaType);
        using var canvas = new SKCanvas(dst);
        float w = src.Width, h = src.Height;
        switch (origin)
        {
            case SKEncodedOrigin.TopRight: canvas.Translate(w, 0); canvas.Scale(-1, 1); break;
            case SKEncodedOrigin.BottomRight: canvas.Translate(w, h); canvas.RotateDegrees(180); break;
            case SKEncodedOrigin.BottomLeft: canvas.Translate(0, h); canvas.Scale(1, -1); break;
            case SKEncodedOrigin.LeftTop: canvas.SetMatrix(new SKMatrix(0, 1, 0, 1, 0, 0, 0, 0, 1)); break; // mirrored on the diagonal
            case SKEncodedOrigin.RightTop: canvas.Translate(h, 0); canvas.RotateDegrees(90); break;
            case SKEncodedOrigin.RightBottom: canvas.SetMatrix(new SKMatrix(0, -1, h, -1, 0, w, 0, 0, 1)); break;
            case SKEncodedOrigin.LeftBottom: canvas.Translate(0, w); canvas.RotateDegrees(270); break;
        }
        canvas.DrawBitmap(src, 0, 0);
        return dst;
    }

    /// <summary>Crops the middle to the puzzle's shape, scales it to the puzzle's size and encodes it as a JPEG.</summary>
    static byte[] Fit(SKBitmap src)
    {
        float want = (float)MyPictures.Width / MyPictures.Height;
        float cw = src.Width, ch = src.Height;
        if (cw / ch > want) cw = ch * want; else ch = cw / want;
        var from = SKRect.Create((src.Width - cw) / 2, (src.Height - ch) / 2, cw, ch);
        using var dst = new SKBitmap(MyPictures.Width, MyPictures.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(dst))
        {
            canvas.Clear(SKColors.White);
            using var image = SKImage.FromBitmap(src);
            canvas.DrawImage(image, from, SKRect.Create(0, 0, MyPictures.Width, MyPictures.Height), new SKSamplingOptions(SKCubicResampler.Mitchell), null);
        }
        using var data = dst.Encode(SKEncodedImageFormat.Jpeg, 88);
        return data.ToArray();
    }
}

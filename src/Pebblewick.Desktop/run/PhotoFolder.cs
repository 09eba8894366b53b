using Pebblewick.Content;
using Pebblewick.Platform.Services;
using SkiaSharp;

namespace Pebblewick.Desktop.Run;

/// <summary>
/// Reads the family's photos from the photo folder: PNG or JPEG, turned upright, cropped from the
/// middle and made puzzle-sized in memory, on a thread of its own so a slow or strange folder never
/// holds the window. The photos are drawn at random from the whole folder; only regular files are
/// opened; each is decoded at the reduced size the puzzle needs (JPEGs scaled while decoding, PNGs
/// shrunk strip by strip), so no more than one full-size copy of a picture ever exists and, for
/// PNGs, none at all. Photos once made are kept in memory for the run, never written anywhere; the
/// folder itself is only read. Each file that cannot be used is named once a run, and many at once
/// make one line.
/// </summary>
public sealed class PhotoFolder(string folder, PlatformLog log) : IPhotoLibrary
{
    public string? Folder => folder;

    public const long MaxFileBytes = 40L * 1024 * 1024;
    public const int MinSide = 64;
    public const int MaxSide = 12000;
    public const long MaxPixels = 80_000_000;
    /// <summary>More unusable files than this in one visit make one summary line instead of a line each.</summary>
    public const int NamedSkips = 3;
    /// <summary>An interlaced PNG can only be decoded whole; beyond this many pixels that costs too much memory.</summary>
    public const long MaxInterlacedPixels = 16_000_000;
    // Photos kept for the run: enough for several visits' worth of different draws.
    const int KeptPhotos = 64;

    static readonly string[] Extensions = [".png", ".jpg", ".jpeg"];

    readonly object gate = new();
    readonly Dictionary<string, (long Length, Photo? Photo, string? Problem)> known = new(StringComparer.Ordinal);
    readonly Queue<string> keptOrder = new();
    readonly HashSet<string> said = new(StringComparer.Ordinal);
    CancellationTokenSource? running;

    /// <summary>Starts drawing up to <paramref name="count"/> photos at random; they join the batch as each is ready.</summary>
    public PhotoBatch Fetch(int count, int seed)
    {
        var batch = new PhotoBatch();
        var cancel = new CancellationTokenSource();
        // A visit left before its photos came stops reading them.
        Interlocked.Exchange(ref running, cancel)?.Cancel();
        var thread = new Thread(() =>
        {
            try { Draw(batch, count, seed, cancel.Token); }
            catch (Exception ex) { log.Write($"my pictures: reading the folder stopped: {ex.GetType().Name}: {ex.Message}"); }
            finally { batch.Finish(); }
        }) { IsBackground = true, Name = "photos", Priority = ThreadPriority.BelowNormal };
        thread.Start();
        return batch;
    }

    /// <summary>Every usable photo in the folder, in name order, read before it returns (for tests and tools).</summary>
    public IReadOnlyList<Photo> Photos()
    {
        var batch = Fetch(int.MaxValue, 0);
        batch.Finished.Wait();
        var all = new List<Photo>();
        while (batch.TryTake(out var p)) all.Add(p);
        return all.OrderBy(p => p.FileName, StringComparer.Ordinal).ToList();
    }

    void Draw(PhotoBatch batch, int count, int seed, CancellationToken cancel)
    {
        // One visit's reading at a time: never two full-size pictures at once.
        lock (gate)
        {
            if (cancel.IsCancellationRequested) return;
            List<FolderEntry>? entries;
            try { entries = FolderListing.List(folder); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                SayOnce("folder", $"my pictures: cannot read the folder {folder}: {ex.Message}");
                return;
            }
            if (entries == null) return;

            var subfolders = entries.Where(e => e.IsFolder).Select(e => e.Name).Order(StringComparer.Ordinal).ToList();
            if (subfolders.Count > 0)
                SayOnce("folders:" + string.Join("/", subfolders),
                    $"my pictures: skipped {subfolders.Count} {(subfolders.Count == 1 ? "folder" : "folders")} inside it (only photos in the folder itself are read): {Listed(subfolders)}");

            var candidates = entries.Where(e => !e.IsFolder && Extensions.Contains(Path.GetExtension(e.Name).ToLowerInvariant())).ToArray();
            // The whole folder takes part in the draw; reading stops once enough photos are found.
            new Random(seed).Shuffle(candidates);
            var skipped = new List<(string Name, string Problem)>();
            int found = 0;
            foreach (var entry in candidates)
            {
                if (found >= count || cancel.IsCancellationRequested) break;
                var (photo, problem) = Get(entry);
                if (photo != null) { batch.Add(photo); found++; }
                else if (said.Add("file:" + Convert.ToHexString(entry.NativeName) + ":" + problem)) skipped.Add((entry.Name, problem!));
            }
            if (skipped.Count <= NamedSkips)
                foreach (var (name, problem) in skipped) log.Write($"my pictures: skipped {name}: {problem}");
            else
                log.Write($"my pictures: skipped {skipped.Count} files that are not usable photos, such as " +
                    string.Join("; ", skipped.Take(NamedSkips).Select(s => $"{s.Name}: {s.Problem}")));
        }
    }

    static string Listed(List<string> names) => names.Count <= NamedSkips ? string.Join(", ", names) : string.Join(", ", names.Take(NamedSkips)) + $" and {names.Count - NamedSkips} more";

    void SayOnce(string key, string line)
    {
        if (said.Add(key)) log.Write(line);
    }

    /// <summary>A photo met before (same name, same size) is not read again.</summary>
    (Photo? Photo, string? Problem) Get(FolderEntry entry)
    {
        var path = FolderListing.PathOf(folder, entry);
        string id = Convert.ToHexString(entry.NativeName);
        if (!SafeFile.TryOpenRead(path, MaxFileBytes, out var stream, out long length, out var refusal))
            return (null, refusal ?? "gone before it could be read");
        using (stream)
        {
            if (known.TryGetValue(id, out var k) && k.Length == length) return (k.Photo, k.Problem);
            var (photo, problem) = Read(stream, length, entry.Name);
            if (photo != null)
            {
                keptOrder.Enqueue(id);
                while (keptOrder.Count > KeptPhotos) known.Remove(keptOrder.Dequeue());
            }
            if (known.Count < 20_000 || photo != null) known[id] = (length, photo, problem);
            return (photo, problem);
        }
    }

    /// <summary>One photo from a file, or why it cannot be used.</summary>
    public static (Photo? Photo, string? Problem) Read(string file)
    {
        if (!SafeFile.TryOpenRead(file, MaxFileBytes, out var stream, out long length, out var refusal))
            return (null, refusal ?? "not there");
        using (stream) return Read(stream, length, Path.GetFileName(file));
    }

    static (Photo? Photo, string? Problem) Read(Stream stream, long length, string name)
    {
        try
        {
            // The file goes straight into native memory for the decoder: no second copy of it.
            using var data = SKData.Create(stream, length);
            if (data == null) return (null, "cannot be read");
            using var codec = SKCodec.Create(data);
            if (codec == null || (codec.EncodedFormat != SKEncodedImageFormat.Png && codec.EncodedFormat != SKEncodedImageFormat.Jpeg))
                return (null, "not a readable PNG or JPEG picture");
            var (w, h) = (codec.Info.Width, codec.Info.Height);
            if (w < MinSide || h < MinSide) return (null, $"too small ({w}×{h}, at least {MinSide} pixels a side)");
            if (w > MaxSide || h > MaxSide || (long)w * h > MaxPixels)
                return (null, $"too large ({w}×{h}, at most {MaxSide} pixels a side and {MaxPixels / 1_000_000} million in all)");

            using var decoded = Decode(codec, data, out var problem);
            if (decoded == null) return (null, problem);
            using var upright = codec.EncodedOrigin == SKEncodedOrigin.TopLeft ? null : Upright(decoded, codec.EncodedOrigin);
            return (new Photo(name, "image/jpeg", Fit(upright ?? decoded)), null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            return (null, $"cannot be read ({ex.Message})");
        }
    }

    /// <summary>The picture at the smallest size that still covers the puzzle (before it is turned and cropped).</summary>
    public static SKBitmap? Decode(SKCodec codec, SKData data, out string? problem)
    {
        var (w, h) = (codec.Info.Width, codec.Info.Height);
        bool turned = Turned(codec.EncodedOrigin);
        float needW = turned ? MyPictures.Height : MyPictures.Width, needH = turned ? MyPictures.Width : MyPictures.Height;
        float scale = MathF.Min(1f, MathF.Max(needW / w, needH / h));
        return codec.EncodedFormat == SKEncodedImageFormat.Png ? DecodePng(codec, data, scale, out problem) : DecodeScaled(codec, scale, out problem);
    }

    /// <summary>JPEGs decode straight at a smaller size (a phone's photo at 3/8 for the puzzle).</summary>
    static SKBitmap? DecodeScaled(SKCodec codec, float scale, out string? problem)
    {
        // The decoder scales by eighths: the smallest that still covers the puzzle.
        var dims = codec.GetScaledDimensions(1f);
        for (int k = 1; k < 8 && scale < 1f; k++)
        {
            var d = codec.GetScaledDimensions(k / 8f);
            if (d.Width >= scale * codec.Info.Width - 0.5f && d.Height >= scale * codec.Info.Height - 0.5f) { dims = d; break; }
        }
        var info = new SKImageInfo(dims.Width, dims.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var bitmap = new SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
        {
            bitmap.Dispose();
            problem = $"the picture could not be decoded ({result})";
            return null;
        }
        problem = null;
        return bitmap;
    }

    /// <summary>
    /// A PNG has no smaller size to decode at: it is read row by row and averaged down by a whole
    /// factor on the way, so no full-size copy is ever made.
    /// </summary>
    static SKBitmap? DecodePng(SKCodec codec, SKData data, float scale, out string? problem)
    {
        problem = null;
        int f = Math.Max(1, (int)MathF.Floor(1f / scale));
        var (w, h) = (codec.Info.Width, codec.Info.Height);
        var span = data.AsSpan();
        bool interlaced = span.Length > 28 && span[28] != 0;
        if (f == 1 || interlaced)
        {
            if (interlaced && (long)w * h > MaxInterlacedPixels)
            {
                problem = $"an interlaced PNG this large cannot be read ({w}×{h}, at most {MaxInterlacedPixels / 1_000_000} million pixels)";
                return null;
            }
            var whole = DecodeScaled(codec, 1f, out problem);
            if (whole == null || f == 1) return whole;
            using (whole)
            {
                var small = new SKBitmap(new SKImageInfo(w / f, h / f, SKColorType.Rgba8888, SKAlphaType.Premul));
                whole.ScalePixels(small, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                return small;
            }
        }

        return PngStrips.Shrink(data, f, out problem);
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

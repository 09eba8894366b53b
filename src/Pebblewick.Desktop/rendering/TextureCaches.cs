using Microsoft.Xna.Framework.Graphics;
using Pebblewick.Content;

namespace Pebblewick.Desktop.Rendering;

/// <summary>
/// The window's texture caches, pictures and text, each with its own rasterizing thread. They are
/// made before the window opens, so the first pictures are on their way while it opens. Pictures
/// come from the disk cache when it has them; only a miss reads the SVG (its first parse costs a
/// few hundred milliseconds of one-time set-up, which a cached start never pays).
/// </summary>
public sealed class TextureCaches : IDisposable
{
    /// <summary>About 20 s at 60 frames a second: long enough that a scene's pictures stay between uses.</summary>
    public const long EvictAfterFrames = 1200;

    readonly RasterWorker pictureWorker = new("pictures"), textWorker = new("text");
    readonly DiskRasterCache? disk, shipped;
    readonly Action<string> log;
    int fromDisk, fromSvg, released;
    GraphicsDevice? device;

    public RasterCache<Texture2D> Pictures { get; }
    public RasterCache<Texture2D> Texts { get; }

    public TextureCaches(Action<string> log, DiskRasterCache? disk = null, DiskRasterCache? shipped = null)
    {
        this.disk = disk;
        this.shipped = shipped;
        this.log = log;
        // Before the window's GL allocates its first texture.
        NativeHeap.KeepBigBlocksApart();
        // Text is not warmed: most scenes have none, and its font set-up costs memory until one does.
        pictureWorker.Enqueue(WarmPictures);
        Pictures = new RasterCache<Texture2D>(pictureWorker, RenderPicture, Upload, t => t.Dispose(), log);
        Texts = new RasterCache<Texture2D>(textWorker, RenderText, Upload, t => t.Dispose(), log);
    }

    /// <summary>From here on finished rasters are uploaded (drawing thread only).</summary>
    public void Attach(GraphicsDevice graphics) => device = graphics;

    long uploadedSinceCollect;

    /// <summary>
    /// A raster is dropped once uploaded: garbage in the large-object heap, which only a full
    /// collection takes back, and the runtime lets it pile up to tens of MiB while scenes follow
    /// each other. After this many bytes uploaded, one is made (with a few MiB live, a short one).
    /// </summary>
    public const long CollectAfterUploadBytes = 4L << 20;

    Texture2D Upload(Raster r)
    {
        uploadedSinceCollect += r.Pixels.Length;
        var t = new Texture2D(device!, r.Width, r.Height, false, SurfaceFormat.Color);
        t.SetData(r.Pixels);
        // Read by the drawer: a solid picture hides what is behind it.
        t.Tag = r.Opaque;
        return t;
    }

    public Texture2D? Get(in DrawItem item, long frame, out RasterKey used) =>
        (item.Kind == DrawKind.Picture ? Pictures : Texts).Get(item.Key, frame, out _, out used);

    /// <summary>Asks for what a planned frame needs, before anything is drawn.</summary>
    public void Prefetch(IEnumerable<DrawItem> items)
    {
        foreach (var item in items) Get(item, 0, out _);
    }

    Raster RenderPicture(RasterKey key)
    {
        var f = (PictureFamily)key.Family;
        var pic = Art.Get(f.Name);
        string svg = pic.Svg; // read once: the game's own pictures are read from the assembly on each ask
        if (FromDisk(pic.Name, svg, key, out string? file) is { } cached)
        {
            Interlocked.Increment(ref fromDisk);
            return cached;
        }
        Interlocked.Increment(ref fromSvg);
        var raster = Draw(svg, key.Width, key.Height, f.SilhouetteRgb, f.ShadowLook);
        if (file != null) disk?.Write(file, raster);
        return raster;
    }

    /// <summary>
    /// The picture's raster from the user's cache, else from the build's own (the start picture):
    /// the first start after an install reads no SVG. Null when neither has it at exactly this
    /// size; <paramref name="file"/> is the name it is kept under (null when it is never kept).
    /// </summary>
    public Raster? FromDisk(string name, string svg, RasterKey key, out string? file)
    {
        var f = (PictureFamily)key.Family;
        file = (disk ?? shipped) != null && MayKeepOnDisk(name, svg) ? DiskRasterCache.KeyOf(svg, key.Width, key.Height, f.SilhouetteRgb, f.ShadowLook) : null;
        return file == null ? null : disk?.TryRead(file, key.Width, key.Height) ?? shipped?.TryRead(file, key.Width, key.Height);
    }

    /// <summary>Apart from the cache, so a start with every picture cached never loads the SVG code.</summary>
    internal static Raster Draw(string svg, int width, int height, int? silhouette, bool shadowLook)
    {
        var bmp = SvgRasterizer.Render(svg, width, height);
        if (silhouette is { } c) SvgRasterizer.MakeSilhouette(bmp, (byte)(c >> 16), (byte)(c >> 8), (byte)c);
        if (silhouette != null && shadowLook) SvgRasterizer.MakeShadowLook(bmp);
        return Raster.From(bmp);
    }

    /// <summary>The game's own art only: the family's photos never leave memory.</summary>
    internal static bool MayKeepOnDisk(string name, string svg) =>
        !name.StartsWith("mypictures/", StringComparison.Ordinal) && !svg.Contains("<image", StringComparison.Ordinal);

    static Raster RenderText(RasterKey key) => Raster.From(TextRasterizer.Render((TextFamily)key.Family, key.Height));

    /// <summary>The pictures' index (names and sizes, from each file's head) is made while the window opens.</summary>
    static void WarmPictures()
    {
        try { _ = Art.Has("menu/title_card"); }
        catch (Exception) { /* the real requests report their own failures */ }
    }

    /// <summary>Uploads what the workers finished; nothing before the window has a device.</summary>
    public void Pump()
    {
        if (device == null) return;
        Pictures.Pump();
        Texts.Pump();
    }

    /// <summary>
    /// Enough for the largest scene's pictures at full-window size (the menu, about 27 MiB, draws
    /// some only now and then: a smaller budget makes them again and again). Earlier scenes'
    /// textures go when the next scene is drawn; this bounds what one scene gathers.
    /// </summary>
    public const long MaxPictureBytes = 48L << 20, MaxTextBytes = 8L << 20;

    /// <summary>Keeps the textures within their budget, and lets go of those unused for a while (checked once a second).</summary>
    public void EndFrame(long frame)
    {
        if (uploadedSinceCollect > CollectAfterUploadBytes)
        {
            uploadedSinceCollect = 0;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: false);
        }
        released += Pictures.EvictOver(MaxPictureBytes, frame) + Texts.EvictOver(MaxTextBytes, frame);
        if (frame % 60 != 0) return;
        released += Pictures.Evict(frame, EvictAfterFrames) + Texts.Evict(frame, EvictAfterFrames);
        // Released textures leave holes in the native heap; give its free pages back, once a second at most.
        if (released > 0) NativeHeap.Trim();
        released = 0;
    }

    public int Pending => Pictures.Pending + Texts.Pending;

    /// <summary>The pixels of every texture held now (the benchmark's memory split).</summary>
    public long UploadedBytes => Pictures.Bytes + Texts.Bytes;

    /// <summary>The biggest textures held, largest first, as "name WxH kB".</summary>
    public IEnumerable<string> Biggest(int count) =>
        Pictures.Held().Concat(Texts.Held()).OrderByDescending(h => h.Bytes).Take(count)
            .Select(h => $"{h.Key.Family} {h.Key.Width}x{h.Key.Height} {h.Bytes / 1024}");

    /// <summary>Lets go at once of every texture not drawn in the last <paramref name="unusedFrames"/> frames (a scene left behind).</summary>
    public int Trim(long frame, long unusedFrames) => Pictures.Evict(frame, unusedFrames) + Texts.Evict(frame, unusedFrames);

    /// <summary>Lets go of every texture not drawn in frame <paramref name="since"/> or after (what a scene left behind drew).</summary>
    public int ReleaseUnusedSince(long since) => Pictures.ReleaseUnusedSince(since) + Texts.ReleaseUnusedSince(since);

    public void Dispose()
    {
        log($"pictures this run: {fromDisk} from the cache, {fromSvg} drawn from their SVG");
        disk?.Dispose();
        pictureWorker.Dispose();
        textWorker.Dispose();
        Pictures.Clear();
        Texts.Clear();
    }
}

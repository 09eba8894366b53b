using Pebblewick.Content;
using Pebblewick.Desktop.Run;
using Pebblewick.Platform.Audio;
using Pebblewick.Platform.Services;

namespace Pebblewick.Desktop.Rendering;

/// <summary>
/// The start picture rasterized at build time for the common window sizes, in the build's own
/// <c>raster</c> folder, in the picture cache's own files: the first start after an install then
/// reads them like a cached start and never loads the SVG code for its first frame. A file is
/// named by the hash of its picture's SVG, its size and the cache's version, and read only
/// under that name and at that size, so a changed picture or another size is drawn as before.
/// </summary>
public static class ShippedRasters
{
    public const string FolderName = "raster";

    /// <summary>
    /// 1280x720 (the default window), full screen on the common screens, and the default window
    /// made to fit 90 % of a 1280x720 and of a 1366x768 screen.
    /// </summary>
    public static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1920, 1080), (1366, 768), (1152, 648), (1229, 691)];

    /// <summary>The build's folder of them, when it has one.</summary>
    public static string? Folder(string? beside = null)
    {
        string dir = Path.Combine(beside ?? AppContext.BaseDirectory, FolderName);
        return Directory.Exists(dir) ? dir : null;
    }

    /// <summary>
    /// The start scene's first frame at each size, planned as the window plans it, rasterized into
    /// <paramref name="folder"/> (every language of a picture with words). Returns the files written.
    /// </summary>
    public static int Write(string folder, IEnumerable<(int Width, int Height)> sizes)
    {
        Directory.CreateDirectory(folder);
        var log = new PlatformLog { ToStderr = true };
        var into = new DiskRasterCache(folder, log.Write, new InlineRasterWorker(), System.IO.Compression.CompressionLevel.SmallestSize);
        var keys = new HashSet<RasterKey>();
        foreach (var (w, h) in sizes)
        {
            using var session = SessionStarter.Create(new Options { Headless = true, Scene = Content.Scenes.StartScene.Name }, null, new SilentAudioBackend(), log, new DesktopApplication(log, canOpen: false), canWriteData: false);
            var driver = FrameDriver.From(session);
            driver.Engine.Screen.SetSize(w, h);
            driver.Frame(HeadlessRunner.FrameTime);
            var plan = new List<DrawItem>();
            DrawPlanner.Plan(driver.Engine, plan);
            foreach (var item in plan.Where(i => i.Kind == DrawKind.Picture))
                foreach (var key in InEveryLanguage(item.Key)) keys.Add(key);
        }
        int written = 0;
        foreach (var key in keys)
        {
            var f = (PictureFamily)key.Family;
            var pic = Art.Get(f.Name);
            string svg = pic.Svg;
            if (!TextureCaches.MayKeepOnDisk(pic.Name, svg)) continue;
            string file = DiskRasterCache.KeyOf(svg, key.Width, key.Height, f.SilhouetteRgb, f.ShadowLook);
            into.Write(file, TextureCaches.Draw(svg, key.Width, key.Height, f.SilhouetteRgb, f.ShadowLook));
            written++;
        }
        return written;
    }

    static IEnumerable<RasterKey> InEveryLanguage(RasterKey key)
    {
        var f = (PictureFamily)key.Family;
        int at = f.Name.LastIndexOf('@');
        if (at < 0) { yield return key; yield break; }
        foreach (var code in Locales.Codes)
            yield return key with { Family = f with { Name = f.Name[..(at + 1)] + code } };
    }
}

using Pebblewick.Content;
using Pebblewick.Desktop.Rendering;

namespace Pebblewick.Tests.Desktop;

/// <summary>
/// The build's own rasters of the start picture: read when the user's cache has none, but only
/// under the picture's own name at exactly their size, so a changed picture or another window
/// size is drawn from its SVG as before.
/// </summary>
public sealed class ShippedRastersTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("pebblewick-shipped-").FullName;
    public void Dispose() => Directory.Delete(dir, true);

    const string Name = "menu/button_play";

    static Raster Pixels(int w, int h) => new(w, h, Enumerable.Range(0, w * h * 4).Select(i => (byte)(i * 7)).ToArray());

    [Theory]
    [InlineData(40, 30, 40, 30, false, true)]   // its own size, no user cache
    [InlineData(40, 30, 44, 33, false, false)]  // another window's size: drawn afresh
    [InlineData(40, 30, 44, 33, true, false)]   // a file of one size under another size's name
    public void A_shipped_raster_is_used_only_at_its_own_size(int madeW, int madeH, int askedW, int askedH, bool renamed, bool used)
    {
        var pic = Art.Get(Name);
        var made = Pixels(madeW, madeH);
        string named = DiskRasterCache.KeyOf(pic.Svg, renamed ? askedW : madeW, renamed ? askedH : madeH, null);
        using (var build = new DiskRasterCache(dir, _ => { }, new InlineRasterWorker())) build.Write(named, made);

        using var caches = new TextureCaches(_ => { }, disk: null, shipped: new DiskRasterCache(dir, _ => { }, new InlineRasterWorker()));
        var got = caches.FromDisk(pic.Name, pic.Svg, new RasterKey(new PictureFamily(Name, null), askedW, askedH), out _);

        Assert.Equal(used, got != null);
        if (used) Assert.Equal(made.Pixels, got!.Pixels);
    }

    [Fact]
    public void The_users_cache_comes_first_and_a_picture_changed_since_the_build_is_not_taken_from_it()
    {
        var pic = Art.Get(Name);
        string user = Path.Combine(dir, "user"), build = Path.Combine(dir, "build");
        using (var b = new DiskRasterCache(build, _ => { }, new InlineRasterWorker()))
        {
            b.Write(DiskRasterCache.KeyOf(pic.Svg, 40, 30, null), Pixels(40, 30));
            // What the build would have made of an older drawing of the same picture.
            b.Write(DiskRasterCache.KeyOf(pic.Svg + "<!-- older -->", 44, 33, null), Pixels(44, 33));
        }
        var mine = new Raster(40, 30, new byte[40 * 30 * 4]);
        using (var u = new DiskRasterCache(user, _ => { }, new InlineRasterWorker())) u.Write(DiskRasterCache.KeyOf(pic.Svg, 40, 30, null), mine);

        using var caches = new TextureCaches(_ => { }, new DiskRasterCache(user, _ => { }, new InlineRasterWorker()), new DiskRasterCache(build, _ => { }, new InlineRasterWorker()));
        Assert.Equal(mine.Pixels, caches.FromDisk(pic.Name, pic.Svg, new RasterKey(new PictureFamily(Name, null), 40, 30), out _)!.Pixels);
        Assert.Null(caches.FromDisk(pic.Name, pic.Svg, new RasterKey(new PictureFamily(Name, null), 44, 33), out _));
    }
}

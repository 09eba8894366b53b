/*
 * Runs DiskRasterCache against a real temporary folder and checks when a stored raster comes back
 * and when TryRead answers null. KeyOf turns the drawing, size and colour into a key that is also
 * the file's name, so tests can find a written file and damage, swap or age it. Messages from the
 * cache collect in the logged list, which shows that trouble is reported once and ordinary misses
 * not at all. Each test case gets its own folder and list, and Dispose deletes the folder.
 */
using Pebblewick.Desktop.Rendering;

namespace Pebblewick.Tests.Desktop;

/// <summary>Rasters kept on disk between runs: found again, missed when the picture changed, never trusted when damaged.</summary>
public class DiskRasterCacheTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("pebblewick-raster").FullName;
    readonly List<string> logged = new();
    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// Each call makes a fresh cache, by default over the same folder, so a second call plays the
    /// part of the next start. Tests look at the files straight after Write, so they need the
    /// worker to have finished its job when Write returns.
    /// </summary>
    DiskRasterCache Cache(string? folder = null) => new(folder ?? Path.Combine(dir, "raster"), logged.Add, new InlineRasterWorker());

    const string Svg = "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 4 4\"><circle cx=\"2\" cy=\"2\" r=\"2\" fill=\"#fa0\"/></svg>";

    /// <summary>
    /// Four bytes a pixel, with values that climb by 7 and wrap at 256: byte 36 is 252 and byte 37
    /// is 3. Neighbouring bytes differ, so shifted or reordered data would not compare equal.
    /// </summary>
    static Raster Pixels(int w, int h) => new(w, h, Enumerable.Range(0, w * h * 4).Select(i => (byte)(i * 7)).ToArray());

    [Fact]
    public void AWrittenRasterIsReadBackOnTheNextStart()
    {
        string key = DiskRasterCache.KeyOf(Svg, 8, 6, null);
        var r = Pixels(8, 6);
        // The first cache is disposed before the second opens, so the pixels can only come from
        // the disk.
        using (var first = Cache()) first.Write(key, r);
        using var second = Cache();
        var back = second.TryRead(key, 8, 6);
        Assert.NotNull(back);
        Assert.Equal(r.Pixels, back!.Pixels);
        Assert.Empty(logged);
        Assert.Empty(Directory.GetFiles(Path.Combine(dir, "raster"), "*.tmp"));
    }

    /// <summary>
    /// Each key differs from the one written in the test below by a single argument of KeyOf.
    /// </summary>
    public static TheoryData<string, string> Changed => new()
    {
        { "the drawing", DiskRasterCache.KeyOf(Svg.Replace("#fa0", "#0af"), 8, 6, null) },
        { "the size", DiskRasterCache.KeyOf(Svg, 9, 6, null) },
        { "the shadow colour", DiskRasterCache.KeyOf(Svg, 8, 6, 0x202030) },
    };

    [Theory]
    [MemberData(nameof(Changed))]
    public void AChangedPictureIsAMiss(string what, string changedKey)
    {
        using var cache = Cache();
        cache.Write(DiskRasterCache.KeyOf(Svg, 8, 6, null), Pixels(8, 6));
        // The size asked for stays 8 by 6 even for the key made with 9, so the miss comes from the
        // key and not from a size check.
        Assert.Null(cache.TryRead(changedKey, 8, 6));
        Assert.True(logged.Count == 0, what);
    }

    [Theory]
    [InlineData("flipped byte")]
    [InlineData("cut short")]
    [InlineData("garbage")]
    public void ADamagedFileIsDrawnAgainWithOneLogLine(string damage)
    {
        string key = DiskRasterCache.KeyOf(Svg, 32, 32, null);
        using var cache = Cache();
        cache.Write(key, Pixels(32, 32));
        string file = Path.Combine(dir, "raster", key);
        var bytes = File.ReadAllBytes(file);
        // The flipped byte, sixth from the end, leaves the length as it was, so only a check of
        // the content can notice it. The other two cases change the length as well.
        bytes = damage switch
        {
            "flipped byte" => bytes.Select((b, i) => i == bytes.Length - 6 ? (byte)~b : b).ToArray(),
            "cut short" => bytes[..(bytes.Length / 2)],
            _ => "not a raster at all"u8.ToArray(),
        };
        File.WriteAllBytes(file, bytes);
        Assert.Null(cache.TryRead(key, 32, 32));
        // The second read must miss again without adding to the log.
        Assert.Null(cache.TryRead(key, 32, 32));
        Assert.Single(logged);
        Assert.Contains("damaged", logged[0]);
        // Drawn again and written over it, it is good for the next start.
        cache.Write(key, Pixels(32, 32));
        Assert.NotNull(cache.TryRead(key, 32, 32));
    }

    [Fact]
    public void TwoSameSizeFilesSwappedAreMissesAndTheirRedrawnPicturesReadRight()
    {
        // The two keys differ only in the colour, so both files are valid rasters of the same
        // size.
        string a = DiskRasterCache.KeyOf(Svg, 8, 6, null), b = DiskRasterCache.KeyOf(Svg, 8, 6, 0x202030);
        // Two flat colours: files of one length, as two pictures of one size often are.
        var ra = new Raster(8, 6, Enumerable.Repeat((byte)0x11, 8 * 6 * 4).ToArray());
        var rb = new Raster(8, 6, Enumerable.Repeat((byte)0x22, 8 * 6 * 4).ToArray());
        using var cache = Cache();
        cache.Write(a, ra);
        cache.Write(b, rb);
        string fa = Path.Combine(dir, "raster", a), fb = Path.Combine(dir, "raster", b), tmp = fa + ".swap";
        // Equal lengths matter: after the swap, neither the length nor the picture size can give
        // the files away, only something that ties the content to its key.
        Assert.Equal(new FileInfo(fa).Length, new FileInfo(fb).Length);
        File.Move(fa, tmp);
        File.Move(fb, fa);
        File.Move(tmp, fb);

        Assert.Null(cache.TryRead(a, 8, 6));
        Assert.Null(cache.TryRead(b, 8, 6));
        // Two different files were bad, yet there is one line: the report is made once per cache,
        // not once per file.
        Assert.Contains("damaged", Assert.Single(logged));
        // What the game does on a miss: draws the picture and writes it over the bad file.
        cache.Write(a, ra);
        cache.Write(b, rb);
        Assert.Equal(ra.Pixels, cache.TryRead(a, 8, 6)!.Pixels);
        Assert.Equal(rb.Pixels, cache.TryRead(b, 8, 6)!.Pixels);
    }

    [Fact]
    public void AnUnusableCacheFolderIsLoggedOnceAndTheGamePlaysOn()
    {
        // A file where the folder should be: nothing can be made in it.
        string blocked = Path.Combine(dir, "blocked");
        File.WriteAllText(blocked, "");
        using var cache = Cache(Path.Combine(blocked, "raster"));
        string key = DiskRasterCache.KeyOf(Svg, 8, 6, null);
        cache.Write(key, Pixels(8, 6));
        // A second write, under another key, and the read after it must fail quietly, as the first
        // failure has already been logged.
        cache.Write(DiskRasterCache.KeyOf(Svg, 9, 6, null), Pixels(9, 6));
        Assert.Null(cache.TryRead(key, 8, 6));
        Assert.Single(logged);
        Assert.Contains("cannot write", logged[0]);
    }

    [Fact]
    public void TheFolderFollowsXdgCacheHome()
    {
        // The environment is handed in, not set: the process's own is shared with every test running beside this one.
        Func<string, string?> Env(string? xdg) => name => name == "XDG_CACHE_HOME" ? xdg : Environment.GetEnvironmentVariable(name);
        Assert.Equal(Path.Combine(dir, "pebblewick", "raster"), DiskRasterCache.DefaultFolder(Env(dir)));
        // A relative XDG_CACHE_HOME is ignored, and the folder falls back to .cache in the user's
        // home.
        Assert.Equal(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache", "pebblewick", "raster"), DiskRasterCache.DefaultFolder(Env("relative/path")));
    }

    [Fact]
    public void AFullFolderLetsItsOldestFilesGoAtTheFirstWrite()
    {
        string folder = Path.Combine(dir, "raster");
        Directory.CreateDirectory(folder);
        string old = Path.Combine(folder, "old.raster"), stale = Path.Combine(folder, "x.raster.1.tmp"), recent = Path.Combine(folder, "recent.raster");
        // SetLength gives the file the folder's full allowance without writing that much data, so
        // any other file takes the total over the limit.
        using (var f = File.Create(old)) f.SetLength(DiskRasterCache.MaxFolderBytes);
        File.SetLastWriteTimeUtc(old, DateTime.UtcNow.AddDays(-3));
        File.WriteAllText(stale, "");
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddDays(-1));
        File.WriteAllText(recent, "x");
        using var cache = Cache();
        cache.Write(DiskRasterCache.KeyOf(Svg, 8, 6, null), Pixels(8, 6));
        Assert.False(File.Exists(old));
        Assert.False(File.Exists(stale));
        // Once the oldest file is gone the rest fits easily, so the trimming must stop before this
        // one.
        Assert.True(File.Exists(recent));
        Assert.NotNull(cache.TryRead(DiskRasterCache.KeyOf(Svg, 8, 6, null), 8, 6));
    }
}

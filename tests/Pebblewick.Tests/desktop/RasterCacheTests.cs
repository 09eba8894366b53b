/*
 * Checks how picture sizes are rounded up to shared steps and how the cache makes, lends and
 * releases textures. A Get for a missing key queues one job on the worker; the job makes the
 * pixels, Pump turns them into a texture, and only a later Get returns it. The tests hold that
 * chain still with HeldWorker or let it run through with the inline worker. Frame numbers are
 * passed in by hand, so the age of a texture is exact and no clock is involved.
 */
using Pebblewick.Desktop.Rendering;

namespace Pebblewick.Tests.Desktop;

public class RasterCacheTests
{
    /// <summary>
    /// 107 is a step itself and stays, while 107.5 goes up to the next, 118. Sizes under 1 become
    /// 1, and 4096 is the ceiling, so beyond it the result is smaller than the size asked for.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1)]
    [InlineData(1f, 1)]
    [InlineData(100f, 107)]
    [InlineData(107f, 107)]
    [InlineData(107.5f, 118)]
    [InlineData(5000f, 4096)]
    public void BucketsHoldTheSize(float px, int expected)
    {
        Assert.Equal(expected, SizeBuckets.Up(px));
    }

    [Fact]
    public void BucketsAreAboutTenPercentApartAndNeverSmaller()
    {
        int prev = 0;
        // Ends below the 4096 ceiling, above which a bucket could not hold the size. The step of
        // 0.7 brings in fractions as well as near-whole sizes.
        for (float px = 1; px < 4000; px += 0.7f)
        {
            int b = SizeBuckets.Up(px);
            Assert.True(b >= px);
            Assert.True(b >= prev);
            // Never more than one step plus rounding above the size.
            Assert.True(b <= Math.Ceiling(px * SizeBuckets.Step) + 1, $"{px} -> {b}");
            prev = b;
        }
    }

    [Fact]
    public void ASmallScaleBounceKeepsOneBucket()
    {
        // The bounce runs from about 194 to 206, a span of some 6 percent. With steps about 10
        // percent apart it can cross one border at most, hence two buckets and not more.
        var sizes = Enumerable.Range(0, 20).Select(i => SizeBuckets.Up(200f * (1f + 0.03f * MathF.Sin(i)))).Distinct().Count();
        Assert.True(sizes <= 2);
    }

    /// <summary>
    /// Takes the place of a graphics texture and only notes that it was released, so no graphics
    /// device is needed.
    /// </summary>
    sealed class Tex(RasterKey key) { public RasterKey Key = key; public bool Released; }

    /// <summary>
    /// Builds a cache whose three callbacks keep a record: one makes blank pixels, four bytes each,
    /// one makes a texture from them, one marks it released. The texture callback sees only the
    /// raster and not the key, so its name is "?" and tests tell textures apart by size.
    /// </summary>
    static (RasterCache<Tex> Cache, List<RasterKey> Rendered, List<Tex> Made) Make(IRasterWorker? worker = null)
    {
        var rendered = new List<RasterKey>();
        var made = new List<Tex>();
        var cache = new RasterCache<Tex>(worker ?? new InlineRasterWorker(),
            k => { rendered.Add(k); return new Raster(k.Width, k.Height, new byte[k.Width * k.Height * 4]); },
            r => { var t = new Tex(new RasterKey("?", r.Width, r.Height)); made.Add(t); return t; },
            t => t.Released = true);
        return (cache, rendered, made);
    }

    /// <summary>
    /// Keeps the jobs instead of running them, so a test can look at the cache while a raster is
    /// still on its way.
    /// </summary>
    sealed class HeldWorker : IRasterWorker
    {
        public readonly List<Action> Jobs = new();
        public void Enqueue(Action job) => Jobs.Add(job);
    }

    [Fact]
    public void AKeyIsRasterizedOnceHoweverOftenItIsAsked()
    {
        var worker = new HeldWorker();
        var (cache, rendered, _) = Make(worker);
        var key = new RasterKey("kitty", 100, 100);
        // Null means not ready and nothing else to show. The first call queues the job, and the
        // other four must see that it is already under way.
        for (int i = 0; i < 5; i++) Assert.Null(cache.Get(key, i, out _, out _));
        Assert.Single(worker.Jobs);
        // Running the job only makes the pixels; the texture appears with Pump.
        worker.Jobs[0]();
        cache.Pump();
        Assert.NotNull(cache.Get(key, 6, out bool exact, out _));
        Assert.True(exact);
        Assert.Single(rendered);
        Assert.Equal(1, cache.RenderCount);
    }

    [Fact]
    public void TheNearestReadySizeStandsInWhileANewOneIsMade()
    {
        var worker = new HeldWorker();
        var (cache, _, _) = Make(worker);
        cache.Get(new RasterKey("kitty", 100, 100), 0, out _, out _);
        cache.Get(new RasterKey("kitty", 300, 300), 0, out _, out _);
        cache.Get(new RasterKey("other", 110, 110), 0, out _, out _);
        foreach (var j in worker.Jobs) j();
        cache.Pump();
        // Asked for 121, the ready kitty of 100 is 21 away and the one of 300 is 179 away. "other"
        // at 110 is nearer than both but is a different picture and must not be used.
        var t = cache.Get(new RasterKey("kitty", 121, 121), 1, out bool exact, out var used);
        Assert.False(exact);
        Assert.Equal(new RasterKey("kitty", 100, 100), used);
        Assert.Equal(100, t!.Key.Width);
    }

    [Fact]
    public void UnusedTexturesAreReleasedAfterAWhile()
    {
        var (cache, _, made) = Make();
        var a = new RasterKey("a", 10, 10);
        var b = new RasterKey("b", 10, 10);
        cache.Get(a, 0, out _, out _);
        cache.Get(b, 0, out _, out _);
        cache.Pump();
        cache.Get(a, 100, out _, out _);
        // At frame 150, a was last used 50 frames ago and b 150 frames ago; with a limit of 120
        // only b goes. The Get at frame 100 is what saved a.
        Assert.Equal(1, cache.Evict(150, 120));
        Assert.Single(made, t => t.Released);
        Assert.NotNull(cache.Get(a, 151, out bool exact, out _));
        Assert.True(exact);
    }

    [Fact]
    public void WhatOnlyTheSceneBeforeDrewGoesAndIsMadeAgainWhenDrawn()
    {
        var w = new HeldWorker();
        var (cache, rendered, made) = Make(w);
        var before = new RasterKey("background", 100, 100);
        var shared = new RasterKey("home", 20, 20);
        var grown = new RasterKey("kitty", 50, 50);
        foreach (var k in new[] { before, shared, grown }) cache.Get(k, 10, out _, out _);
        foreach (var job in w.Jobs.ToList()) job();
        // Cleared so that the later loop runs only the jobs queued after this point.
        w.Jobs.Clear();
        cache.Pump();
        // The new scene's first frame (11) draws the shared button, and a larger kitty whose
        // raster is still on its way: the old size stands in and must stay.
        cache.Get(shared, 11, out _, out _);
        Assert.NotNull(cache.Get(new RasterKey("kitty", 60, 60), 11, out bool exact, out var used));
        Assert.False(exact);
        Assert.Equal(grown, used);
        // Of the three, only the background was last used before frame 11. Lending the old kitty
        // counted as a use, or it would vanish while the larger one is still being made.
        Assert.Equal(1, cache.ReleaseUnusedSince(11));
        Assert.Single(made, t => t.Released);
        // Asked for again (a scene coming back), it is made again, not lost.
        Assert.Null(cache.Get(before, 12, out _, out _));
        foreach (var job in w.Jobs.ToList()) job();
        cache.Pump();
        Assert.NotNull(cache.Get(before, 13, out exact, out _));
        Assert.True(exact);
        Assert.Equal(2, rendered.Count(k => k == before));
    }

    [Fact]
    public void AFailedRasterIsNotRetriedEveryFrame()
    {
        var logged = new List<string>();
        // The first callback throws, as for a picture that does not exist. The cache must catch
        // it, log it and remember the key as failed.
        var cache = new RasterCache<Tex>(new InlineRasterWorker(), _ => throw new KeyNotFoundException("no picture"),
            r => new Tex(default), _ => { }, logged.Add);
        var key = new RasterKey("missing", 10, 10);
        cache.Get(key, 0, out _, out _);
        cache.Pump();
        for (int i = 1; i < 10; i++) Assert.Null(cache.Get(key, i, out _, out _));
        // The failed attempt counts as a render, so a count of 1 shows that the nine later calls
        // started no other.
        Assert.Equal(1, cache.RenderCount);
        Assert.Single(logged);
    }

    [Fact]
    public void PastItsBudgetTheLongestUnusedTexturesGoButNotThisFramesOnes()
    {
        var (cache, _, made) = Make();
        // Four 10x10 textures of 400 bytes, last used in frames 0 to 3.
        for (int f = 0; f < 4; f++) cache.Get(new RasterKey("k" + f, 10, 10), f, out _, out _);
        cache.Pump();
        Assert.Equal(1600, cache.Bytes);
        // 1600 bytes against a budget of 800: the two oldest, k0 and k1, go at 400 each, and it
        // stops as soon as the budget is met.
        Assert.Equal(2, cache.EvictOver(800, 3));
        Assert.Equal(800, cache.Bytes);
        Assert.Equal(2, made.Count(t => t.Released));
        Assert.NotNull(cache.Get(new RasterKey("k3", 10, 10), 4, out bool exact, out _));
        Assert.True(exact);
        // Everything left is in use this frame: it stays, over budget or not.
        cache.Get(new RasterKey("k2", 10, 10), 4, out _, out _);
        // Both that are left were used in frame 4, so even a budget of 0 releases nothing; what is
        // being drawn is kept at the cost of the limit.
        Assert.Equal(0, cache.EvictOver(0, 4));
    }
}

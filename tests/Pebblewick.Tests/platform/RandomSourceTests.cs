/*
 * Compares eight draws from each of two unseeded sources, since a single draw could match by
 * chance and a run of eight hardly can.
 */
using Pebblewick.Platform.Services;

namespace Pebblewick.Tests.Platform;

public class RandomSourceTests
{
    [Fact]
    public void Two_unseeded_sources_made_in_the_same_instant_draw_apart()
    {
        var a = RandomSource.Unseeded();
        var b = RandomSource.Unseeded();
        Assert.NotEqual(Enumerable.Range(0, 8).Select(_ => a.Range(0, int.MaxValue)), Enumerable.Range(0, 8).Select(_ => b.Range(0, int.MaxValue)));
    }
}

/*
 * Checks how CloudsGenerator fills the sky, keeps the number of clouds steady and copes with an
 * empty band. Sky sets up a view 20 units wide and a generator at height 2; that height is the
 * bottom of the band and the top object marks its upper edge. Clouds become children of the
 * generator, so the tests count and measure those.
 */
using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Tests.Framework;

public class CloudsTests : IDisposable
{
    readonly TestWorld w = new();
    public void Dispose() => w.Dispose();

    static readonly ObjectTemplate Cloud = new("cloud", (e, parent) =>
    {
        var o = e.CreateObject("cloud", parent);
        o.Add<SpriteRenderer>(r => r.Sprite = new Sprite("cloud", 2, 1));
        o.Add<CloudScript>();
        return o;
    });

    CloudsGenerator Sky(float top, int count, float speed = 0.4f)
    {
        w.Engine.Screen.SetSize(1000, 500);
        CloudsGenerator g = null!;
        w.Engine.Batch(() =>
        {
            w.Camera().Add<CameraFit>(f => f.UnitsForWidth = 20);
            var t = w.Engine.CreateObject("top");
            t.Position = new Vector3(0, top, 0);
            var o = w.Engine.CreateObject("sky");
            o.Position = new Vector3(0, 2, 3);
            g = o.Add<CloudsGenerator>(c => { c.clouds = new[] { Cloud }; c.prewarmCount = count; c.topY = t; c.cloudSpeed = speed; });
        });
        w.Frames();
        return g;
    }

    [Fact]
    public void The_first_clouds_spread_over_the_width_and_one_more_waits_left_of_it()
    {
        var g = Sky(4, 4);
        // Four clouds over 20 units stand 5 apart from the left border at -10; the waiting one is
        // a further 5 to the left, at -15.
        Assert.Equal(new[] { -10f, -5f, 0f, 5f, -15f }, g.Owner.Children.Select(c => MathF.Round(c.Position.X, 1)));
        Assert.All(g.Owner.Children, c => { Assert.InRange(c.Position.Y, 2, 4); Assert.Equal(3f, c.Position.Z); });
    }

    [Fact]
    public void Clouds_drift_level_and_their_number_stays_the_same()
    {
        var g = Sky(4, 2, speed: 20);
        var heights = g.Owner.Children.ToDictionary(c => c, c => c.Position.Y);
        for (int i = 0; i < 240; i++)
        {
            w.Frames();
            Assert.Equal(3, g.Owner.Children.Count);
            // Only the first clouds have a remembered height. Their replacements are skipped,
            // since they may appear at another height.
            foreach (var c in g.Owner.Children)
                if (heights.TryGetValue(c, out var y)) Assert.Equal(y, c.Position.Y);
        }
        Assert.DoesNotContain(g.Owner.Children, heights.ContainsKey); // every first cloud has been replaced
    }

    [Theory]
    [InlineData(2, 4)]
    [InlineData(1, 4)]
    [InlineData(4, 0)]
    public void No_band_or_no_count_makes_no_clouds(float top, int count)
    {
        // The generator sits at height 2, so a top of 2 leaves a band of no height and a top of 1
        // lies below it; the last row has a proper band but a count of 0.
        var g = Sky(top, count);
        w.Seconds(1);
        Assert.Empty(g.Owner.Children);
    }
}

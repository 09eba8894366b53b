/*
 * Checks the shadow look first on pixels and then on the renderers of loaded levels. The pixel
 * test draws a plain rectangle, turns it into a silhouette, applies the look and samples three
 * places. The level tests render nothing: they read flags and colours, inactive objects included,
 * so shadows that appear later in play are covered as well.
 */
using Pebblewick.Content.Scenes;
using Pebblewick.Content;
using Pebblewick.Desktop.Rendering;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using SkiaSharp;

namespace Pebblewick.Tests.Levels;

/// <summary>Shadows read as shadows: see-through inside, a crisp darker edge, in every level; the snowman's never look like its parts.</summary>
public class ShadowLookTests
{
    [Fact]
    public void A_shadow_is_see_through_inside_and_full_and_darker_along_its_outline()
    {
        using var bmp = new SKBitmap(new SKImageInfo(80, 60, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bmp))
        {
            canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { Color = SKColors.Orange };
            // Fills x 10 to 69 and y 10 to 49, so (40, 30) lies deep inside, (40, 10) on the top
            // edge and (5, 5) outside.
            canvas.DrawRect(10, 10, 60, 40, paint);
        }
        SvgRasterizer.MakeSilhouette(bmp, 100, 120, 200);
        SvgRasterizer.MakeShadowLook(bmp);
        var inside = bmp.GetPixel(40, 30);
        Assert.Equal(SvgRasterizer.ShadowInside * 255, inside.Alpha, 1.5);
        // GetPixel gives the colour with its alpha divided out, so the tint reads as about 100,
        // 120, 200 although the pixel is see-through; the margin allows for rounding.
        Assert.InRange(inside.Red, 98, 102);
        Assert.InRange(inside.Green, 118, 122);
        Assert.InRange(inside.Blue, 198, 202);
        var edge = bmp.GetPixel(40, 10);
        Assert.Equal(255, edge.Alpha);
        Assert.True(edge.Red < 100 * (1 - SvgRasterizer.ShadowEdgeDarker) + 3 && edge.Blue < 200 * (1 - SvgRasterizer.ShadowEdgeDarker) + 3, $"{edge}");
        Assert.Equal(0, bmp.GetPixel(5, 5).Alpha);
    }

    public static TheoryData<string> Levels() => new(Catalog.Levels.Select(l => l.Name));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_shadow_in_the_level_is_drawn_with_the_shadow_look(string level)
    {
        using var L = new LevelWorld(level);
        // Grown-up dims are silhouettes too, but they are not shadows.
        var silhouettes = L.E.FindComponents<SpriteRenderer>(includeInactive: true).Where(r => r.Silhouette && r.SortingLayer != Layers.UI).ToList();
        Assert.All(silhouettes, r => Assert.True(r.ShadowLook, $"{r.Owner.Name} is a flat silhouette"));
    }

    [Fact]
    public void The_snowman_s_shadows_share_one_cool_tone_far_from_every_part_s_own_colour()
    {
        using var L = new LevelWorld("Level3");
        var shadows = L.E.FindComponents<Pebblewick.Game.Framework.DragDestinationController>(includeInactive: true)
            .Select(d => d.Owner.Get<SpriteRenderer>()!).ToList();
        Assert.Equal(7, shadows.Count);
        // Alpha is set equal first, so only the tone is compared.
        Assert.Single(shadows.Select(s => s.Color with { A = 1 }).Distinct());
        foreach (var s in shadows)
        {
            // A part without a known main colour is passed over.
            if (Art.MainColour(s.Sprite!.Name) is not var (r, g, b)) continue;
            // Straight-line distance between the colours: 0.2 apart in each channel gives about
            // 0.35 and passes, 0.1 gives 0.17 and fails.
            float apart = MathF.Sqrt((s.Color.R - r) * (s.Color.R - r) + (s.Color.G - g) * (s.Color.G - g) + (s.Color.B - b) * (s.Color.B - b));
            Assert.True(apart > 0.3f, $"{s.Owner.Name}'s shadow is the colour of its part");
        }
    }
}

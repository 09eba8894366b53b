/*
 * Builds small scenes in a real Engine and checks the DrawItems that DrawPlanner.Plan makes from
 * them: place and size in pixels, mirroring, tint, and the key that names the raster to use. Scene
 * supplies the camera, the window size and a first tick, Pic adds a picture to a scene under
 * construction, and Plan collects the items. Some tests move or tick the engine between loading
 * and planning, so the plan reflects its state at that moment.
 */
using System.Numerics;
using Pebblewick.Desktop.Rendering;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Tests.Desktop;

public class DrawPlannerTests
{
    /// <summary>A 1000x1000 window over a 10-unit view: 100 px a unit, world (0,0) at pixel (500,500).</summary>
    static Engine Scene(Action<Engine> build)
    {
        var e = new Engine();
        e.RegisterScene("S", en =>
        {
            var cam = en.CreateObject("Main Camera");
            cam.Tag = "MainCamera";
            // The orthographic size is half the view's height, so 5 gives the 10 units that fill
            // 1000 pixels.
            cam.Add<Camera>(c => c.OrthographicSize = 5);
            build(en);
        });
        e.Screen.SetSize(1000, 1000);
        e.LoadSceneNow("S");
        // One frame runs before planning, so that components have started, such as an effect with
        // PlayOnStart.
        e.Tick(1 / 60f);
        return e;
    }

    static List<DrawItem> Plan(Engine e)
    {
        var items = new List<DrawItem>();
        DrawPlanner.Plan(e, items);
        return items;
    }

    /// <summary>
    /// The sprite is 2 by 1 units, which is 200 by 100 pixels at scale 1. The set callback runs
    /// after the sprite is assigned and may override it.
    /// </summary>
    static SceneObject Pic(Engine e, string name, Vector3 at, Action<SpriteRenderer>? set = null)
    {
        var o = e.CreateObject(name);
        o.LocalPosition = at;
        o.Add<SpriteRenderer>(s => { s.Sprite = new Sprite(name, 2, 1); set?.Invoke(s); });
        return o;
    }

    [Fact]
    public void APictureIsRasterizedAtItsOnScreenSize()
    {
        using var e = Scene(en => Pic(en, "kitty", new Vector3(1, 1, 0)));
        var item = Assert.Single(Plan(e));
        Assert.Equal(DrawKind.Picture, item.Kind);
        // World y points up and screen y down: x is 500 + 100 = 600, y is 500 - 100 = 400.
        Assert.Equal(new Vector2(600, 400), item.At);
        Assert.Equal(200f, item.Width);
        Assert.Equal(100f, item.Height);
        // The item keeps its exact size, while the key uses sizes rounded by SizeBuckets, so
        // nearby sizes can share a raster.
        Assert.Equal(new RasterKey(new PictureFamily("kitty", null), SizeBuckets.Up(200), SizeBuckets.Up(100)), item.Key);
    }

    [Fact]
    public void ScaleRotationAndMirroringCarryThrough()
    {
        using var e = Scene(en =>
        {
            var o = Pic(en, "kitty", Vector3.Zero, s => s.FlipX = true);
            o.LocalScale = new Vector3(-1.5f, -1, 1);
            o.LocalAngles = new Vector3(0, 0, 30);
        });
        var item = Assert.Single(Plan(e));
        // 2 units times 1.5 times 100 pixels is 300; the sign of the scale goes into the flips,
        // never into the width.
        Assert.Equal(300f, item.Width, 3);
        Assert.Equal(100f, item.Height, 3);
        Assert.Equal(30f, item.Degrees);
        Assert.False(item.FlipX); // FlipX and a negative x scale cancel out
        Assert.True(item.FlipY);
    }

    [Fact]
    public void ASilhouetteBakesItsColourAndKeepsOnlyItsAlphaAsTint()
    {
        using var e = Scene(en => Pic(en, "kitty", Vector3.Zero, s => { s.Silhouette = true; s.Color = new Rgba(0, 0, 1, 0.25f); }));
        var item = Assert.Single(Plan(e));
        // Blue becomes 0x0000ff in the family. Alpha stays out of it, so a fading silhouette can
        // keep one raster and change only its tint.
        Assert.Equal(new PictureFamily("kitty", 0x0000ff), item.Key.Family);
        Assert.Equal(new Rgba(1, 1, 1, 0.25f), item.Tint);
    }

    [Fact]
    public void AShadowsLookIsPartOfItsRasterAndItsDiskName()
    {
        using var e = Scene(en => Pic(en, "kitty", Vector3.Zero, s => { s.Silhouette = true; s.ShadowLook = true; s.Color = new Rgba(0, 0, 1, 0.25f); }));
        var item = Assert.Single(Plan(e));
        Assert.Equal(new PictureFamily("kitty", 0x0000ff, ShadowLook: true), item.Key.Family);
        Assert.Equal(new Rgba(1, 1, 1, 0.25f), item.Tint);
        // Colour and size are equal here, so only the shadow look can set the two disk names
        // apart.
        Assert.NotEqual(DiskRasterCache.KeyOf("<svg/>", 10, 10, 0x0000ff), DiskRasterCache.KeyOf("<svg/>", 10, 10, 0x0000ff, shadowLook: true));
    }

    [Fact]
    public void TheDraggedItemIsDrawnWhereItsBodyIsGoing()
    {
        using var e = Scene(en => { var o = Pic(en, "kitty", Vector3.Zero); o.Add<Body2D>(); });
        // No tick follows, so the body has not been stepped to its target yet; the plan must
        // already use it: 500 + 2 × 100 = 700.
        e.Find("kitty")!.Get<Body2D>()!.MovePosition(new Vector2(2, 0));
        Assert.Equal(new Vector2(700, 500), Assert.Single(Plan(e)).At);
    }

    [Fact]
    public void FarOffScreenAndInvisibleThingsAreLeftOut()
    {
        using var e = Scene(en =>
        {
            // Its centre falls at pixel 500 + 40 × 100 = 4500, far beyond the 1000 pixel window.
            Pic(en, "far", new Vector3(40, 0, 0));
            Pic(en, "clear", Vector3.Zero, s => s.Color = new Rgba(1, 1, 1, 0));
            Pic(en, "near", new Vector3(5.5f, 0, 0)); // just outside the view, inside the margin: made ready
        });
        Assert.Equal(new[] { "near" }, Plan(e).Select(i => ((PictureFamily)i.Key.Family).Name));
    }

    [Fact]
    public void TextIsKeyedByItsLookAndItsPixelsPerEm()
    {
        using var e = Scene(en =>
        {
            var o = en.CreateObject("label");
            o.Add<TextLabel>(t => { t.Text = "5"; t.FontSize = 0.5f; t.BoxSize = new Vector2(2, 1); t.Outline = new Rgba(0, 0, 0, 1); });
        });
        var item = Assert.Single(Plan(e));
        Assert.Equal(DrawKind.Text, item.Kind);
        var f = Assert.IsType<TextFamily>(item.Key.Family);
        Assert.Equal("5", f.Text);
        // The box is measured in ems: 2 units over a font size of 0.5 is 4.
        Assert.Equal(4f, f.BoxEmW);
        Assert.Equal(0x000000ffu, f.Outline);
        // For text the width holds the pixels per em, 0.5 × 100 = 50, not the 200 pixels of the
        // box.
        Assert.Equal(50f, item.Width);
        Assert.Equal(SizeBuckets.Up(50), item.Key.Height);
    }

    [Fact]
    public void ParticlesFadeOverTheirLife()
    {
        using var e = Scene(en =>
        {
            var o = en.CreateObject("fx");
            o.Add<ParticleEffect>(p => { p.Sprite = new Sprite("star", 1, 1); p.Burst = 3; p.Speed = 0; p.Gravity = 0; p.PlayOnStart = true; });
        });
        var first = Plan(e);
        Assert.Equal(3, first.Count);
        for (int i = 0; i < 20; i++) e.Tick(1 / 60f);
        var later = Plan(e);
        // Particles are not paired between the two plans, so each later one is held against the
        // strongest alpha of the first.
        Assert.All(later, it => Assert.True(it.Tint.A < first.Max(f => f.Tint.A)));
    }

    [Fact]
    public void NothingIsPlannedWithoutAMainCamera()
    {
        using var e = new Engine();
        // The picture is there to be drawn, so an empty plan can only come from the missing
        // camera; the Scene helper would have added one.
        e.RegisterScene("Empty", en => Pic(en, "kitty", Vector3.Zero));
        e.LoadSceneNow("Empty");
        Assert.Empty(Plan(e));
    }
}

using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform;

namespace Pebblewick.Tests.Framework;

public class CameraFitTests : IDisposable
{
    readonly TestWorld w = new();
    public void Dispose() => w.Dispose();

    CameraFit Fit(float units, bool ortho = true)
    {
        CameraFit f = null!;
        w.Engine.Batch(() =>
        {
            var cam = w.Engine.CreateObject("cam");
            cam.Tag = "MainCamera";
            cam.Add<Camera>(c => c.Orthographic = ortho);
            f = cam.Add<CameraFit>(x => x.UnitsForWidth = units);
        });
        return f;
    }

    [Fact]
    public void A_width_fit_publishes_size_and_border_points()
    {
        w.Engine.Screen.SetSize(1000, 500);
        var f = Fit(20);
        Assert.Equal(5f, f.Owner.Get<Camera>()!.OrthographicSize, 5);
        Assert.Equal((20f, 10f), (f.Width, f.Height));
        Assert.Equal(new Vector3(0, 5, 0), f.TopCenter);
        Assert.Equal(new Vector3(-10, -5, 0), f.BottomLeft);
        Assert.Same(f, CameraFit.Instance);
    }

    [Fact]
    public void A_perspective_camera_leaves_the_published_fit_alone()
    {
        var first = Fit(20);
        Fit(10, ortho: false);
        Assert.Same(first, CameraFit.Instance);
    }

    [Fact]
    public void A_minimised_window_keeps_the_last_valid_size()
    {
        // Regression: a zero-height window gave an infinite aspect and NaN sizes.
        w.Engine.Screen.SetSize(1600, 800);
        Fit(20);
        w.Engine.Screen.SetSize(0, 0);
        var f = Fit(20);
        Assert.Equal(10f, f.Height, 4);
        Assert.Equal(1f, CameraFit.ValidAspect(0, 0) / 2f, 4);
    }

    [Fact]
    public void A_resize_during_the_scene_shows_bars_and_keeps_the_world_width()
    {
        w.Engine.Screen.SetSize(1280, 720);
        var f = Fit(19.2f);
        var cam = f.Owner.Get<Camera>()!;
        w.Engine.Screen.SetSize(1000, 1000);
        var (x, y, vw, vh) = cam.Viewport;
        Assert.Equal((1000f, 562.5f), (vw, vh));
        Assert.Equal(0f, x);
        Assert.True(y > 0);
        // The left edge of the view is still the fit's left edge.
        Assert.Equal(-9.6f, cam.ScreenToWorld(new Vector2(0, 500)).X, 3);
    }

    [Fact]
    public void An_anchor_pins_the_object_to_its_point_plus_offset()
    {
        w.Engine.Screen.SetSize(1000, 500);
        Fit(20);
        var o = w.Engine.CreateObject("pinned");
        o.Position = new Vector3(1, 1, 0);
        var a = o.Add<CameraAnchor>(x => { x.anchorType = AnchorType.TopRight; x.anchorOffset = new Vector3(-1, -1, 0); });
        var u = w.Engine.CreateObject("undefined").Add<CameraAnchor>(x => x.anchorOffset = new Vector3(3, 4, 0));
        w.Frames();
        Assert.Equal(new Vector3(9, 4, 0), o.Position);
        Assert.Equal(new Vector3(3, 4, 0), u.Owner.Position);
    }

    [Theory]
    [InlineData(1000, 1000, true, true, 1.28f, 1.28f)]
    [InlineData(1600, 900, true, true, 1f, 1f)]
    [InlineData(1000, 1000, false, true, 1f, 1.28f)]
    public void A_full_screen_picture_grows_to_cover_the_view_and_never_shrinks(int w, int h, bool horizontal, bool vertical, float sx, float sy)
    {
        this.w.Engine.Screen.SetSize(w, h);
        Fit(19.2f);
        var bg = this.w.Engine.CreateObject("bg");
        bg.Add<SpriteRenderer>(r => r.Sprite = new Sprite("room", 24, 15));
        bg.Add<CoverView>(c => { c.horizontal = horizontal; c.vertical = vertical; });
        this.w.Frames();
        Assert.Equal(sx, bg.LocalScale.X, 3);
        Assert.Equal(sy, bg.LocalScale.Y, 3);
    }
}

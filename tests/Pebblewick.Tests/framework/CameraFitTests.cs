/*
 * Checks how CameraFit sizes a camera so that a given number of world units spans the window's
 * width, and how CameraAnchor and CoverView follow that view. Fit builds a tagged camera in the
 * test's world; the tests set the screen size first and run frames where anchors or covers have to
 * settle. Expected heights come from units times screen height divided by screen width, with the
 * view centred on the origin.
 */
using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;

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
            // The camera is added and given its projection before CameraFit joins the same object,
            // because the fit treats orthographic and perspective cameras differently.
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
        // Twenty units across a 2:1 window give a height of 10. The orthographic size is half of
        // that, and the borders lie at x = ±10 and y = ±5.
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
        // If the second fit replaced the instance, code reading the published borders would get
        // those of a camera that has no orthographic size to fit.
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
        // The last valid aspect is 1600 / 800 = 2, so 20 units of width still give a height of 10
        // although the window now measures 0 by 0.
        Assert.Equal(10f, f.Height, 4);
        Assert.Equal(1f, CameraFit.ValidAspect(0, 0) / 2f, 4);
    }

    [Fact]
    public void A_resize_during_the_scene_refits_at_once_without_bars_and_moves_what_is_pinned_to_the_edges()
    {
        w.Engine.Screen.SetSize(1280, 720);
        var f = Fit(19.2f);
        var cam = f.Owner.Get<Camera>()!;
        var pinned = w.Engine.CreateObject("back button");
        pinned.Add<CameraAnchor>(a => { a.anchorType = AnchorType.TopLeft; a.anchorOffset = new Vector3(1, -1, 0); });
        var bg = w.Engine.CreateObject("bg");
        bg.Add<SpriteRenderer>(r => r.Sprite = new Sprite("room", 19.2f, 10.8f));
        bg.Add<CoverView>();
        var doorLeft = w.Engine.CreateObject("door left");
        doorLeft.Position = new Vector3(-4.8f, 0, 0);
        doorLeft.Add<SpriteRenderer>(r => r.Sprite = new Sprite("door", 9.6f, 10.8f));
        var holder = w.Engine.CreateObject("button holder", doorLeft);
        holder.Position = new Vector3(0, -2, 0);
        // The door covers the height only and keeps its edge on the centre line as it grows. The
        // holder is its child, so it would grow too if keepSize did not name it.
        doorLeft.Add<CoverView>(c => { c.horizontal = false; c.fromCentre = true; c.keepSize = [holder]; });
        w.Frames();
        // At 1280x720 the view is 19.2 by 10.8, so its top left is (-9.6, 5.4) and the offset (1,
        // -1) leads to (-8.6, 4.4).
        Assert.Equal(new Vector3(-8.6f, 4.4f, 0), pinned.Position);

        w.Engine.Screen.SetSize(600, 900);
        w.Frames();
        // The same width, no bars, and the whole window is the view.
        Assert.Equal(19.2f, f.Width, 3);
        // 19.2 × 900 / 600 = 28.8: the width is kept and the view grows taller, which puts its top
        // edge at 14.4.
        Assert.Equal(28.8f, f.Height, 3);
        var (vx, vy, vw, vh) = cam.Viewport;
        Assert.Equal((0f, 0f, 600f, 900f), (MathF.Round(vx), MathF.Round(vy), MathF.Round(vw), MathF.Round(vh)));
        Assert.Equal(-8.6f, pinned.Position.X, 3);
        Assert.Equal(14.4f - 1, pinned.Position.Y, 3);
        // Pictures grow evenly to cover the height; the door still meets the centre line and the button on it keeps its size and place.
        Assert.Equal(new Vector3(2.6667f, 2.6667f, 1), bg.LocalScale, new Vector3Tolerance(1e-3f));
        // The door's centre plus half its drawn width must be 0. At scale 28.8 / 10.8 = 2.6667 it
        // is 25.6 wide, so its centre moves to x = -12.8.
        Assert.Equal(0f, doorLeft.Position.X + 9.6f * doorLeft.LocalScale.X / 2, 3);
        // A child's size on screen is its own scale times its parent's, so the holder needs a
        // local scale of about 0.375 to stay at 1.
        Assert.Equal(1f, holder.LocalScale.X * doorLeft.LocalScale.X, 3);
        Assert.Equal(new Vector3(0, -2, 0), holder.Position, new Vector3Tolerance(1e-3f));

        // And back: the door returns to its own size, at its own place.
        w.Engine.Screen.SetSize(1280, 720);
        w.Frames();
        // This holds only if growth is worked out from the door's first size and place, not from
        // the enlarged ones.
        Assert.Equal(new Vector3(-4.8f, 0, 0), doorLeft.Position, new Vector3Tolerance(1e-3f));
        Assert.Equal(1f, doorLeft.LocalScale.X, 3);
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
        // The top right of this view is (10, 5), so the offset gives (9, 4); the object's earlier
        // position (1, 1) plays no part.
        Assert.Equal(new Vector3(9, 4, 0), o.Position);
        // With no anchor type chosen, the offset alone becomes the position.
        Assert.Equal(new Vector3(3, 4, 0), u.Owner.Position);
    }

    [Theory]
    [InlineData(1000, 1000, true, true, 1.28f, 1.28f)]
    [InlineData(1600, 900, true, true, 1f, 1f)]
    // Covering one axis only still grows evenly: never stretched.
    [InlineData(1000, 1000, false, true, 1.28f, 1.28f)]
    [InlineData(1000, 1000, true, false, 1f, 1f)]
    public void A_full_screen_picture_grows_evenly_to_cover_the_view_and_never_shrinks(int w, int h, bool horizontal, bool vertical, float sx, float sy)
    {
        this.w.Engine.Screen.SetSize(w, h);
        Fit(19.2f);
        var bg = this.w.Engine.CreateObject("bg");
        // At 1000x1000 the view is 19.2 square, so a picture 15 high needs 19.2 / 15 = 1.28. Its
        // width of 24 already covers 19.2, so the width alone asks for no growth. At 1600x900 the
        // view is 10.8 high and the scale stays 1.
        bg.Add<SpriteRenderer>(r => r.Sprite = new Sprite("room", 24, 15));
        bg.Add<CoverView>(c => { c.horizontal = horizontal; c.vertical = vertical; });
        this.w.Frames();
        Assert.Equal(sx, bg.LocalScale.X, 3);
        Assert.Equal(sy, bg.LocalScale.Y, 3);
    }
}

sealed class Vector3Tolerance(float eps) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// The tolerance limits the distance between the two points, not the error on each axis.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
    /// <summary>
    /// Vectors within the tolerance count as equal, so they must share a hash; a constant is the
    /// simple way to keep that rule.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}

/*
 * Exercises SnapScrolling inside a simulated world: page layout, snapping to the nearest page,
 * dragging, and the inputs that leave it with nothing to snap to. Each test calls Build to create
 * a camera, a view and its content, then moves the content directly or through pointer input. It
 * then advances the world's time before checking where the content came to rest.
 */
using System.Numerics;
using Pebblewick.Game.Menu;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Ui;

namespace Pebblewick.Tests.Shell;

public class SnapScrollingTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so no world or log lines carry over
    /// between cases.
    /// </summary>
    readonly TestWorld w = new();
    public void Dispose() => w.Dispose();

    static readonly ObjectTemplate Page = new("page", (e, parent) =>
    {
        var o = e.CreateObject("page", parent);
        // The width of 4 plus a panOffset of 1 gives the pitch of 5 that the expected positions
        // rely on.
        o.Add<SpriteRenderer>(r => r.Sprite = new Sprite("page", 4, 3));
        return o;
    });

    (SnapScrolling snap, ScrollView view) Build(int count, int offset)
    {
        SnapScrolling snap = null!;
        ScrollView view = null!;
        w.Engine.Batch(() =>
        {
            w.Camera();
            var v = w.Engine.CreateObject("view");
            v.Add<Collider2D>(c => c.Size = new Vector2(16, 6));
            var content = w.Engine.CreateObject("content", v);
            // Must be assigned before the SnapScrolling initializer below, which reads view.
            view = v.Add<ScrollView>(s => s.Content = content);
            snap = content.Add<SnapScrolling>(s =>
            {
                s.panCount = count; s.panOffset = offset; s.snapSpeed = 10; s.scaleOffset = 1; s.scaleSpeed = 10;
                s.panTemplate = Page; s.scrollRect = view;
            });
        });
        w.Frames();
        return (snap, view);
    }

    [Fact]
    public void Pages_are_laid_out_at_the_pitch_and_the_content_snaps_to_the_nearest()
    {
        var (snap, _) = Build(3, 1);
        Assert.Equal(new[] { 0f, 5f, 10f }, snap.instPans.Select(p => p.LocalPosition.X));
        Assert.Equal(new Vector2(-5, 0), snap.pansPos[1]);
        // Rest positions are 0, -5 and -10, so -6.5 is 1.5 from page 1 and 3.5 from page 2; the
        // 0.7 checks that Y returns to zero.
        snap.contentRect!.LocalPosition = new Vector3(-6.5f, 0.7f, 0);
        w.Seconds(2);
        Assert.Equal(1, snap.selectedPanID);
        Assert.Equal(-5f, snap.contentRect.LocalPosition.X, 2);
        Assert.Equal(0f, snap.contentRect.LocalPosition.Y);
        Assert.Equal(1.3f, snap.instPans[1].LocalScale.X, 2);
    }

    [Fact]
    public void A_drag_carries_the_content_and_the_release_snaps_it()
    {
        var (snap, view) = Build(3, 1);
        w.Press(new Vector2(4, 0));
        for (int i = 1; i <= 6; i++) w.MoveTo(new Vector2(4 - i, 0));
        // Checked while the pointer is still down, since the release clears it.
        Assert.True(snap.isScrolling);
        w.MoveTo(new Vector2(-2, 0));
        w.Frames(2); // held still before letting go: no flick
        w.Release(new Vector2(-2, 0));
        Assert.False(snap.isScrolling);
        w.Seconds(3);
        Assert.Equal(1, snap.selectedPanID);
        Assert.Equal(-5f, snap.contentRect!.LocalPosition.X, 2);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 0)]
    public void No_pages_or_no_gap_leave_the_view_alone_and_say_so_once(int count, int offset)
    {
        // Regression: an empty row read past its end and a zero gap gave NaN scales.
        var (snap, _) = Build(count, offset);
        // -3 is no page's rest position, so any snapping would show as movement.
        snap.contentRect!.LocalPosition = new Vector3(-3, 0, 0);
        w.Seconds(1);
        Assert.Equal(-3f, snap.contentRect.LocalPosition.X);
        // Passes trivially for zero pages; the zero-gap case gives it scales to check.
        Assert.All(snap.instPans, p => Assert.False(float.IsNaN(p.LocalScale.X)));
        Assert.Single(w.Log.Lines, l => l.Contains("SnapScrolling"));
    }
}

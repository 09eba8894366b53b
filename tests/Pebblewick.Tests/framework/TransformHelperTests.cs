/*
 * Checks the routines of TransformHelper that scale, glide, fade, shake and pulse an object over
 * time. Each test starts a routine on the host object, steps the engine, and compares the end
 * state, and sometimes the states on the way, with exact values. StartRoutine runs a routine up to
 * its first wait at once, so some checks come before any frame has passed. The last test covers
 * what the helper remembers about growing objects once they are destroyed.
 */
using System.Collections;
using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Tests.Framework;

public class TransformHelperTests : IDisposable
{
    readonly TestWorld w = new();
    readonly TransformHelper th = TransformHelper.Instance();
    readonly Recorder host;
    readonly SceneObject o;

    public TransformHelperTests()
    {
        host = w.Engine.CreateObject("host").Add<Recorder>();
        o = w.Engine.CreateObject("o");
        o.Add<SpriteRenderer>(r => r.Sprite = new Sprite("x", 2, 2));
        w.Frames();
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The frame limit keeps a routine that never ends from hanging the run; the final check then
    /// reports it as a failure.
    /// </summary>
    void RunWithFrames(IEnumerator routine, float frameTime, int maxFrames = 1000)
    {
        var r = host.StartRoutine(routine);
        for (int i = 0; i < maxFrames && !r.IsDone; i++) w.Engine.Tick(frameTime);
        Assert.True(r.IsDone);
    }

    [Theory]
    [InlineData(0.03f)]
    [InlineData(0.25f)]
    [InlineData(1f / 60f)]
    public void Timed_scale_changes_total_exactly_the_change_whatever_the_frame_time(float frame)
    {
        // The routine takes its first step as it starts, so a tick of the tested length comes
        // first to make that the latest frame time.
        w.Engine.Tick(frame);
        // At 0.25 s a single frame outlasts the whole 0.1 s growth, so the step has to be cut to
        // the 0.05 that remains.
        RunWithFrames(th.ScaleBigger(o, 0.05f, 0.1f), frame);
        Assert.Equal(1.05f, o.LocalScale.X, 5);
        RunWithFrames(th.ScaleLess(o, 0.05f, 0.1f), frame);
        Assert.Equal(1f, o.LocalScale.Y, 5);
    }

    [Fact]
    public void The_glide_by_position_keeps_its_z_until_the_final_snap()
    {
        o.Position = new Vector3(0, 0, 2);
        var zs = new List<float>();
        var r = host.StartRoutine(th.MoveSmoothlyToTargetUsingTransform(o, new Vector3(3, 0, 7), 6));
        // Each z is noted before its frame runs, so the loop ends without recording the snapped
        // value of 7.
        while (!r.IsDone) { zs.Add(o.Position.Z); w.Frames(); }
        Assert.All(zs, z => Assert.Equal(2f, z));
        Assert.Equal(new Vector3(3, 0, 7), o.Position);
    }

    [Fact]
    public void The_body_glide_within_reach_snaps_without_waiting()
    {
        // The target is about 0.14 units away, close enough to finish inside StartRoutine.
        var body = o.Add<Body2D>();
        var r = host.StartRoutine(th.MoveSmoothlyToTarget(o, body, new Vector3(0.1f, 0.1f, 0), 5, false));
        Assert.True(r.IsDone);
        w.Frames();
        Assert.Equal(new Vector2(0.1f, 0.1f), o.Position.XY());
    }

    [Fact]
    public void FadeIn_starts_from_zero_and_a_fade_to_the_current_alpha_ends_at_once()
    {
        var rend = o.Get<SpriteRenderer>()!;
        var r = host.StartRoutine(th.FadeIn(host, o, 3));
        // The fade has already taken its first step here: alpha has dropped from full and is just
        // above zero.
        Assert.True(rend.Color.A > 0 && rend.Color.A < 0.1f);
        w.Until(() => r.IsDone);
        Assert.Equal(1f, rend.Color.A);
        bool called = false;
        var again = host.StartRoutine(th.FadeInWithCallback(host, o, 3, () => called = true));
        // There is nothing left to fade, yet the callback must still run, or whatever waits for it
        // would stall.
        w.Until(() => again.IsDone);
        Assert.True(called);
        // An object without a SpriteRenderer ends the fade at once.
        var none = host.StartRoutine(th.FadeOut(host, w.Engine.CreateObject("no picture"), 3));
        Assert.True(none.IsDone);
    }

    [Fact]
    public void Shake_ends_at_exactly_the_starting_angle_and_place()
    {
        o.Position = new Vector3(1, 1, 0);
        // Starting from 10 degrees shows that the shake returns to the object's own angle and not
        // to zero.
        o.LocalAngles = new Vector3(0, 0, 10);
        RunWithFrames(th.Shake(host, o, o.Get<SpriteRenderer>()!, 3, 0.5f), 1 / 60f);
        Assert.Equal(10f, o.Angles.Z, 4);
        Assert.Equal(1f, o.Position.X, 3);
    }

    [Fact]
    public void Starting_animation_grows_to_the_x_scale_on_every_axis()
    {
        // Three different scales tell the axes apart: only x survives, and y and z are overwritten
        // with its 2.
        o.LocalScale = new Vector3(2, 3, 1);
        RunWithFrames(th.ShowStartingAnimation(host, o), 1 / 60f);
        Assert.Equal(new Vector3(2, 2, 2), o.LocalScale);
    }

    [Fact]
    public void Pulse_never_ends_by_itself()
    {
        var r = host.StartRoutine(th.Pulse(host, o, 0.1f, 0.2f));
        w.Seconds(3);
        Assert.False(r.IsDone);
    }

    [Fact]
    public void Stopping_a_pulse_stops_its_bounce_where_it_is()
    {
        var r = host.StartRoutine(th.Pulse(host, o, 0.2f, 0.5f));
        w.Seconds(0.25f); // halfway up the first bounce
        host.StopRoutine(r);
        w.Seconds(3);
        // The grow step under way ran on to its end; the bounce never shrank back or restored its start, and no next bounce began.
        Assert.Equal(1.2f, o.LocalScale.X, 4);
    }

    [Fact]
    public void An_entrance_cut_short_by_its_scene_going_does_not_keep_the_scene_alive()
    {
        // Only a weak reference comes back, so this method holds nothing that would keep the
        // destroyed object in memory.
        var gone = CutShortEntrance();
        // The next entrance, in any scene, lets go of the ones that ended without finishing.
        var next = w.Engine.CreateObject("next");
        next.LocalScale = Vector3.Zero;
        RunWithFrames(th.ScaleBigger(next, 1f, 0.05f), 1 / 60f);
        // The second collection frees objects that had to wait for their finalizers after the
        // first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.IsAlive);
    }

    /// <summary>
    /// Inlining could leave the item in a local of the calling test, where it might survive the
    /// collection and make the check fail.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    WeakReference CutShortEntrance()
    {
        var item = w.Engine.CreateObject("growing");
        item.LocalScale = Vector3.Zero;
        var owner = item.Add<Recorder>();
        owner.StartRoutine(th.ScaleBigger(item, 1f, 0.5f));
        w.Engine.Tick(1 / 60f);
        // Confirms that the helper is tracking the item; otherwise the test could pass without
        // anything to let go of.
        Assert.True(th.IsGrowingIn(item));
        // Gone mid-growth, with the routine that would have ended its entrance.
        w.Engine.Destroy(item);
        w.Engine.Tick(1 / 60f);
        return new WeakReference(item);
    }
}

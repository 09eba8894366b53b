/*
 * Pins down when component callbacks run within a frame and when changes to objects take effect.
 * Tests build objects in a TestWorld, advance it with Frames, and compare the order of entries
 * that Recorder components add to the shared static Recorder.Log. Probe and Killer are small
 * components that act from inside a callback, where the timing matters.
 */
using System.Numerics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Tests.Platform;

public class FrameOrderTests : IDisposable
{
    readonly TestWorld w = new();
    /// <summary>
    /// The log is static and outlives each test's world, so entries from an earlier test must go
    /// first.
    /// </summary>
    public FrameOrderTests() => Recorder.Log.Clear();
    public void Dispose() => w.Dispose();

    [Fact]
    public void One_frame_runs_step_then_update_and_start_comes_before_both()
    {
        var o = w.Engine.CreateObject("a");
        o.Add<Recorder>(r => r.Label = "a");
        // Created and enabled are logged during Add itself, before any frame, and the label set in
        // the callback is already in place.
        Assert.Equal(new[] { "a:created", "a:enabled" }, Recorder.Log);
        w.Frames(2);
        Assert.Equal(new[] { "a:created", "a:enabled", "a:start", "a:step", "a:update", "a:step", "a:update" }, Recorder.Log);
    }

    [Fact]
    public void Activated_and_positioned_in_one_call_starts_from_that_position()
    {
        var item = w.Engine.CreateObject("item");
        var rec = item.Add<Recorder>(r => r.Label = "item");
        // Switched off before its first frame, so its start is still owed when it is activated
        // later.
        item.SetActive(false);
        w.Frames();
        // A level shows the next item from inside another component's callback and then places it.
        var shower = w.Engine.CreateObject("shower").Add<Recorder>(r => r.Label = "shower");
        w.Frames();
        item.SetActive(true);
        item.Position = new Vector3(3, 4, 0);
        // Activation alone does not run start; it waits for the next frame, which leaves time to
        // place the item.
        Assert.Equal(Vector3.Zero, rec.PositionAtStart);
        w.Frames();
        Assert.Equal(new Vector3(3, 4, 0), rec.PositionAtStart);
    }

    [Fact]
    public void Fields_set_in_a_batch_are_in_place_when_created()
    {
        int seen = 0;
        // A batch holds back OnCreated until its delegate ends. Without it, Add would call
        // OnCreated before Value and Seen are set, and seen would stay 0.
        w.Engine.Batch(() =>
        {
            var o = w.Engine.CreateObject("a");
            var c = o.Add<Probe>();
            c.Value = 7;
            c.Seen = v => seen = v;
        });
        Assert.Equal(7, seen);
    }

    sealed class Probe : Component
    {
        public int Value;
        public Action<int>? Seen;
        protected override void OnCreated() => Seen?.Invoke(Value);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var o = w.Engine.CreateObject("gone");
        o.Add<Recorder>(r => r.Label = "g");
        w.Frames();
        Recorder.Log.Clear();
        // Its start runs in the next frame ahead of the steps, so the target is marked for
        // destruction before its own step and update.
        var killer = w.Engine.CreateObject("killer").Add<Killer>(k => k.Target = o);
        w.Frames();
        // Still updated in the frame it was destroyed in, then gone.
        Assert.Equal(new[] { "g:step", "g:update", "g:disabled", "g:destroyed" }, Recorder.Log);
        Assert.True(o.IsDestroyed);
        Assert.Null(w.Engine.Find("gone"));
    }

    /// <summary>
    /// Destroys its target from OnStart, that is, in the middle of a frame.
    /// </summary>
    sealed class Killer : Component
    {
        public SceneObject? Target;
        protected override void OnStart() => Engine.Destroy(Target);
    }

    [Fact]
    public void Finding_sees_active_objects_only_unless_asked()
    {
        var root = w.Engine.CreateObject("root");
        var on = w.Engine.CreateObject("on", root);
        on.Tag = "T";
        on.Add<Recorder>();
        var off = w.Engine.CreateObject("off", root);
        off.Tag = "T";
        off.Add<Recorder>();
        off.SetActive(false);

        // Both objects carry the tag, so the inactive one has to be passed over by choice, not for
        // want of a match.
        Assert.Equal(on, w.Engine.FindWithTag("T"));
        Assert.Single(w.Engine.FindAllWithTag("T"));
        Assert.Equal(2, w.Engine.FindAllWithTag("T", includeInactive: true).Count);
        Assert.Single(root.GetAllInChildren<Recorder>());
        Assert.Equal(2, root.GetAllInChildren<Recorder>(includeInactive: true).Count);
        Assert.Null(w.Engine.Find("off"));
    }
}

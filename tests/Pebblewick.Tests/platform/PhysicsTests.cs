/*
 * Checks when body moves land and how trigger crossings are reported. Pair sets up a trigger area
 * and a body well outside it; a test then moves or switches one of them, runs frames, and reads
 * the enter and leave entries in the static Recorder.Log. A move asked for with MovePosition stays
 * pending until the physics step, while setting Position acts at once.
 */
using System.Numerics;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Tests.Platform;

public class PhysicsTests : IDisposable
{
    readonly TestWorld w = new();
    public PhysicsTests() => Recorder.Log.Clear();
    public void Dispose() => w.Dispose();

    (SceneObject area, SceneObject thing) Pair()
    {
        // The area stays at the origin with a size of 2 by 2, and the thing starts at x = 10, so
        // they do not touch until a test brings them together.
        var area = w.Engine.CreateObject("area");
        area.Add<Collider2D>(c => { c.IsTrigger = true; c.Size = new Vector2(2, 2); });
        area.Add<Recorder>(r => r.Label = "area");
        var thing = w.Engine.CreateObject("thing");
        thing.Position = new Vector3(10, 0, 0);
        thing.Add<Body2D>();
        thing.Add<Collider2D>(c => c.Size = new Vector2(1, 1));
        // One frame gets the start callbacks over with, and the clear leaves only what the test
        // itself causes.
        w.Frames();
        Recorder.Log.Clear();
        return (area, thing);
    }

    [Fact]
    public void A_body_moved_to_a_point_moves_at_the_next_physics_step()
    {
        var (_, thing) = Pair();
        thing.Get<Body2D>()!.MovePosition(new Vector2(5, 1));
        Assert.Equal(new Vector3(10, 0, 0), thing.Position);
        w.Frames();
        Assert.Equal(new Vector3(5, 1, 0), thing.Position);
    }

    [Fact]
    public void Enter_and_leave_are_reported_once_per_crossing_in_the_step_of_the_change()
    {
        var (_, thing) = Pair();
        var body = thing.Get<Body2D>()!;
        body.MovePosition(Vector2.Zero);
        w.Frames();
        // The crossing is reported between the step and the update of the same frame.
        Assert.Equal(new[] { "area:step", "area:enter thing", "area:update" }, Recorder.Log);
        // A shift of 0.2 keeps the two overlapping, so three more frames must add no second enter.
        body.MovePosition(new Vector2(0.2f, 0));
        w.Frames(3);
        Assert.Single(Recorder.Log, l => l.Contains("enter"));
        // A position set directly counts the same as a body move.
        thing.Position = new Vector3(10, 0, 0);
        w.Frames();
        Assert.Single(Recorder.Log, l => l.Contains("leave"));
    }

    [Fact]
    public void Switching_an_area_off_and_on_reports_leave_and_enter()
    {
        var (area, thing) = Pair();
        thing.Position = Vector3.Zero;
        w.Frames();
        // Added only after the overlap began, so the thing's side of the crossing is recorded from
        // here on.
        thing.Add<Recorder>(r => r.Label = "thing");
        Recorder.Log.Clear();
        area.SetActive(false);
        w.Frames();
        Assert.Contains("thing:leave area", Recorder.Log);
        area.SetActive(true);
        w.Frames();
        Assert.Contains("thing:enter area", Recorder.Log);
        // The first enter was cleared away above, so the single one left comes from switching the
        // area back on.
        Assert.Single(Recorder.Log, l => l == "area:enter thing");
    }

    [Fact]
    public void A_dragged_body_and_its_children_are_drawn_where_the_pending_move_puts_them()
    {
        var (_, thing) = Pair();
        var child = w.Engine.CreateObject("child", thing);
        child.LocalPosition = new Vector3(1, 0, 0);
        thing.Get<Body2D>()!.MovePosition(new Vector2(3, 2));
        // Position is still at x = 10 here; drawing already uses the pending target. The child
        // adds its local offset: 3 + 1 = 4.
        Assert.Equal(new Vector3(3, 2, 0), w.Engine.DrawPosition(thing));
        Assert.Equal(new Vector3(4, 2, 0), w.Engine.DrawPosition(child));
        w.Frames();
        // Once the step has applied the move, the drawn and the real position agree again.
        Assert.Equal(thing.Position, w.Engine.DrawPosition(thing));
    }
}

/*
 * Drives DragToPlaceController through whole pointer gestures in a small level. A test creates
 * items and targets, runs a frame, and then drags in one call or by separate press, move and
 * release steps; Until runs the world on until a shake or glide has ended. Outcomes are read from
 * the item's position and scale, the controller's state, the probe's list of callbacks, and the
 * sounds and events the level recorded.
 */
using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Tests.Framework;

public class DragToPlaceTests : IDisposable
{
    readonly MiniLevel L = new();
    public void Dispose() => L.Dispose();

    [Fact]
    public void A_drop_on_its_own_target_places_it_in_order_and_then_ignores_input()
    {
        var (item, ctl, probe) = L.Item("cat", new Vector3(-5, 0, 0));
        var target = L.Target("bed", new Vector3(4, 0, 0), item);
        // Records which sounds had played at the moment of placing, which shows that put comes
        // only after this callback.
        probe.OnPlaced = () => probe.Calls.Add("sounds so far: " + string.Join(",", L.Played));
        L.W.Frames();

        L.W.Drag(new Vector2(-5, 0), new Vector2(4, 0));

        Assert.Equal(new[] { "start", "placed:bed", "sounds so far: pick", "finish" }, probe.Calls);
        Assert.Equal(new[] { "pick", "put" }, L.Played);
        Assert.True(target.IsMatched());
        Assert.True(ctl.finish);
        Assert.Equal(new[] { "answer_correct" }, L.Events);
        Assert.Equal(new Vector2(4, 0), item.Position.XY());

        // Dragging the placed item away must change nothing, not even play another pick.
        L.W.Drag(new Vector2(4, 0), new Vector2(-5, 0));
        Assert.Equal(new Vector2(4, 0), item.Position.XY());
        Assert.Equal(new[] { "pick", "put" }, L.Played);
    }

    [Fact]
    public void A_target_given_a_new_item_is_no_longer_matched_and_takes_only_the_new_one()
    {
        var (first, _, _) = L.Item("sock", new Vector3(-5, 0, 0));
        var (second, _, secondProbe) = L.Item("shirt", new Vector3(-5, 3, 0));
        var basket = L.Target("basket", new Vector3(4, 0, 0), first);
        L.W.Frames();
        L.W.Drag(new Vector2(-5, 0), new Vector2(4, 0));
        Assert.True(basket.IsMatched());

        // The first item still lies on the basket here, so being matched must depend on the
        // current match and not on what rests there.
        basket.SetMatch(second);
        Assert.False(basket.IsMatched());
        Assert.Same(second, basket.match);
        L.W.Drag(new Vector2(-5, 3), new Vector2(4, 0));
        Assert.Contains("placed:basket", secondProbe.Calls);
        Assert.True(basket.IsMatched());
    }

    [Fact]
    public void A_wrong_drop_tells_the_level_shakes_glides_back_and_logs_after_the_shake()
    {
        var listener = L.Root.Add<WrongListener>();
        var (item, ctl, probe) = L.Item("cat", new Vector3(-5, 0, 0));
        L.Target("bed", new Vector3(4, 3, 0), item);
        // A target without a match is wrong for whatever is dropped on it.
        L.Target("box", new Vector3(4, -3, 0), null);
        L.W.Frames();

        L.W.Drag(new Vector2(-5, 0), new Vector2(4, -3));
        Assert.Equal(new[] { "box" }, listener.Wrong);
        Assert.Equal(new[] { "pick", "wrong" }, L.Played);
        Assert.True(ctl.shaking);
        // The wrong sound has already played, but the event waits for the shake to end, so the
        // list is still empty.
        Assert.Empty(L.Events);

        // Presses during the shake are ignored.
        L.W.Press(new Vector2(4, -3));
        Assert.False(ctl.moving);
        L.W.Release(new Vector2(4, -3));

        L.W.Until(() => !ctl.shaking);
        // The shake must leave no rotation behind, or the item would glide home tilted.
        Assert.Equal(0f, item.Angles.Z, 3);
        Assert.Equal(new[] { "answer_wrong" }, L.Events);
        L.W.Until(() => probe.Calls.Contains("back"));
        Assert.Equal(new Vector2(-5, 0), item.Position.XY());
    }

    [Fact]
    public void A_drop_elsewhere_glides_back_and_a_press_on_the_way_takes_it_over()
    {
        var (item, ctl, probe) = L.Item("cat", new Vector3(-5, 0, 0));
        L.Target("bed", new Vector3(6, 3, 0), item);
        L.W.Frames();
        // The drop point is far from the bed at (6, 3), so no target is involved and the item
        // turns back without a shake.
        L.W.Drag(new Vector2(-5, 0), new Vector2(3, -3));
        Assert.True(ctl.returningToStart);
        L.W.Frames(5);
        // After five frames the item is somewhere on its way, so the press must aim at where it is
        // now.
        var here = item.Position.XY();
        L.W.Press(here);
        Assert.True(ctl.moving);
        Assert.False(ctl.returningToStart);
        // Releasing at the same spot starts a new glide. It must end at the first start position,
        // not at the point where the item was caught.
        L.W.Release(here);
        L.W.Until(() => probe.Calls.Contains("back"));
        Assert.Equal(new Vector2(-5, 0), item.Position.XY());
    }

    [Fact]
    public void The_own_target_wins_over_a_wrong_one_it_also_overlaps()
    {
        var (item, ctl, _) = L.Item("cat", new Vector3(-5, 0, 0));
        L.Target("bed", new Vector3(4, 0.5f, 0), item);
        L.Target("box", new Vector3(4, -0.5f, 0), null);
        L.W.Frames();
        // The drop point lies midway between two targets whose centres are one unit apart, so the
        // item overlaps both at once.
        L.W.Drag(new Vector2(-5, 0), new Vector2(4, 0));
        Assert.True(ctl.finish);
        Assert.DoesNotContain("wrong", L.Played);
    }

    [Fact]
    public void Wrong_targets_are_tracked_by_the_last_entered_and_not_yet_left()
    {
        var (item, ctl, _) = L.Item("cat", new Vector3(-5, 0, 0));
        // With size 3, A covers x from -1.5 to 1.5 and B from 0 to 3. The stops used below are -1
        // for A alone, 0.8 for both and 2.5 for B alone.
        L.Target("A", new Vector3(0, 0, 0), null, size: 3);
        L.Target("B", new Vector3(1.5f, 0, 0), null, size: 3);
        L.W.Frames();
        L.W.Press(new Vector2(-5, 0));
        L.W.MoveTo(new Vector2(-1, 0)); L.W.Frames();
        Assert.Equal("A", ctl.wrongDestination?.Name);
        L.W.MoveTo(new Vector2(0.8f, 0)); L.W.Frames();
        Assert.Equal("B", ctl.wrongDestination?.Name);
        // Leaving B while still inside A clears it.
        L.W.MoveTo(new Vector2(-1, 0)); L.W.Frames();
        // Only one wrong target is remembered, so leaving B does not bring A back, even though the
        // item still overlaps it.
        Assert.Null(ctl.wrongDestination);
        // Leaving A while still inside B keeps B.
        L.W.MoveTo(new Vector2(0.8f, 0)); L.W.Frames();
        // B was entered last, so the exit from A concerns a target that is no longer the
        // remembered one and must not clear it.
        L.W.MoveTo(new Vector2(2.5f, 0)); L.W.Frames();
        Assert.Equal("B", ctl.wrongDestination?.Name);
    }

    [Fact]
    public void A_target_whose_item_is_placed_is_a_wrong_target_for_others()
    {
        var (a, _, _) = L.Item("a", new Vector3(-5, 2, 0));
        var (b, bctl, _) = L.Item("b", new Vector3(-5, -2, 0));
        L.Target("bed", new Vector3(4, 0, 0), a);
        L.W.Frames();
        // This places the first item on the bed; the next drag drops the other one on the same
        // point, where the bed must refuse it.
        L.W.Drag(new Vector2(-5, 2), new Vector2(4, 0));
        L.W.Drag(new Vector2(-5, -2), new Vector2(4, 0));
        Assert.Contains("wrong", L.Played);
        Assert.False(bctl.finish);
    }

    [Fact]
    public void Glide_back_arrives_when_the_item_z_differs_from_its_start_z()
    {
        // Regression: judging arrival in 3D left an item with another z gliding for ever.
        var (item, ctl, probe) = L.Item("cat", new Vector3(-5, 0, 0));
        L.W.Frames();
        // The item was made at z 0 and its start now has z 3, so a glide in x and y alone could
        // never bring the 3D distance below 3. The limit in the wait below turns an endless glide
        // into a failure.
        ctl.SetStartPosition(new Vector3(-5, 0, 3));
        L.W.Drag(new Vector2(-5, 0), new Vector2(2, 2));
        L.W.Until(() => probe.Calls.Contains("back"), limit: 200);
        Assert.False(ctl.returningToStart);
        Assert.Equal(new Vector2(-5, 0), item.Position.XY());
    }

    [Fact]
    public void A_second_press_during_the_bounce_restores_the_scale_first()
    {
        var (item, ctl, _) = L.Item("cat", new Vector3(0, 0, 0));
        L.W.Frames();
        L.W.Press(Vector2.Zero);
        L.W.Frames(3);
        // Confirms that the bounce is under way, so the second press really meets an enlarged
        // item. Taking that size as the original would leave the item too big at the end.
        Assert.True(item.LocalScale.X > 1.01f);
        L.W.Release(Vector2.Zero);
        L.W.Press(Vector2.Zero);
        L.W.Release(Vector2.Zero);
        // Gives the bounce time to finish, so that the scale checked next is the settled one.
        L.W.Frames(40);
        Assert.Equal(1f, item.LocalScale.X, 4);
        Assert.Equal(Vector3.One, ctl.originalScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_during_the_grow_in_neither_freezes_nor_remembers_a_half_scale(bool startingAnimation)
    {
        // Regression: the first press captured the half-grown scale and later presses shrank the item back to it.
        // Some levels grow items by the starting animation, others by "scale to zero, then grow": both are entrances.
        var (item, ctl, _) = L.Item("cat", new Vector3(0, 0, 0));
        L.W.Frames();
        var th = TransformHelper.Instance();
        if (startingAnimation) ctl.StartRoutine(th.ShowStartingAnimation(ctl, item));
        else
        {
            item.LocalScale = Vector3.Zero;
            ctl.StartRoutine(th.ScaleBigger(item, 1f, 0.5f));
        }
        // The press must come while the item is still growing, as only then is there a partial
        // scale that could be remembered by mistake.
        L.W.Frames(15);
        L.W.Press(Vector2.Zero);
        L.W.Release(Vector2.Zero);
        L.W.Frames(40);
        // The entrance was interrupted, yet the item must still reach full size and not stay at
        // the scale it had when pressed.
        Assert.Equal(1f, item.LocalScale.X, 3);
        L.W.Press(Vector2.Zero);
        L.W.Frames(2);
        // This press interrupts the bounce of the one before and so goes back to the remembered
        // scale. A partial scale kept from the entrance would show up here as a shrunken item.
        L.W.Press(Vector2.Zero);
        L.W.Release(Vector2.Zero);
        L.W.Frames(40);
        Assert.Equal(1f, item.LocalScale.X, 3);
        Assert.Equal(1f, ctl.originalScale.X, 3);
    }

    [Fact]
    public void Without_an_item_script_or_a_picture_the_drop_still_works()
    {
        SceneObject o = null!;
        L.E.Batch(() =>
        {
            // Built by hand and not with L.Item, so that it has only a body, a collider and the
            // controller.
            o = L.E.CreateObject("bare", L.Root);
            o.Position = new Vector3(-5, 0, 0);
            o.Add<Body2D>();
            o.Add<Collider2D>();
            o.Add<DragToPlaceController>();
        });
        L.Target("box", new Vector3(4, 0, 0), null);
        L.W.Frames();
        L.W.Drag(new Vector2(-5, 0), new Vector2(4, 0));
        // No picture: no shake, the item turns back at once.
        Assert.False(o.Get<DragToPlaceController>()!.shaking);
        // The comparison is exact, so the glide has to finish on the start point itself, not
        // merely near it.
        L.W.Until(() => o.Position.XY() == new Vector2(-5, 0));
        // The wrong answer is logged even though there was no shake to wait for.
        Assert.Equal(new[] { "answer_wrong" }, L.Events);
    }
}

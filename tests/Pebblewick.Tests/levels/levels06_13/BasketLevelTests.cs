/*
 * Plays two sorting levels in which three items wait at once and each belongs in its own basket or
 * tub. Open lists the items still to be placed, and TargetOf gives the right basket for one. The
 * tests follow an item through drop, sinking and removal by watching the basket's sorting layer,
 * and check that points count on arrival and not on the drop. The tests for the floating shapes
 * queue raw pointer events in place of a whole drag, so that they can hold a shape for a chosen
 * time.
 */
using System.Numerics;
using Pebblewick.Content.Play;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Levels.Levels06_13;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Tests.Levels.Levels06_13;

/// <summary>Levels 6 (clothes by colour) and 13 (shapes by kind): three items at a time into three baskets.</summary>
public class BasketLevelTests
{
    /// <summary>
    /// An item leaves this list as soon as its drag controller is finished, which is already so at
    /// the drop, before it has sunk in.
    /// </summary>
    static List<SceneObject> Open(LevelWorld L) => L.E.FindComponents<BasketItemScript>()
        .Where(s => !s.Owner.Get<DragToPlaceController>()!.finish).Select(s => s.Owner).ToList();

    [Fact]
    public void Clothes_come_three_at_a_time_each_once_and_a_group_ends_when_its_third_has_sunk_in()
    {
        using var L = new LevelWorld("Level6", seed: 3);
        var h = L.Controller<GameObjectsHelperL6>();
        var shown = new List<SceneObject>();
        for (int group = 0; group < 3; group++)
        {
            L.W.Until(() => L.Takeable().Count == 3);
            var items = Open(L);
            shown.AddRange(items);
            // One of each colour, on the three places in some order.
            Assert.Single(items, h.red_clothes.Contains);
            Assert.Single(items, h.green_clothes.Contains);
            Assert.Single(items, h.blue_clothes.Contains);
            // Sorting the X values first makes the check independent of which colour got which
            // place.
            Assert.Equal(new[] { -5.6f, 0f, 6.3f }, items.Select(i => i.Position.X).OrderBy(x => x));
            foreach (var item in items.Take(2)) L.Play(PointerScript.DragOnto(item, L.TargetOf(item).Owner));
            var last = items[2];
            var basket = L.TargetOf(last).Owner.Get<SpriteRenderer>()!;
            L.Play(PointerScript.DragOnto(last, basket.Owner));
            // Dropped is not arrived: the group waits until the third piece has sunk in.
            Assert.Equal(group, h.pointsCurrent);
            // The basket moves to the Default layer while the piece sinks and back again
            // afterwards. Waiting for Default first is needed, since a wait for the later layer
            // alone could pass before the sinking had begun.
            L.W.Until(() => basket.SortingLayer == Layers.Default);
            Assert.Equal(group, h.pointsCurrent);
            L.W.Until(() => basket.SortingLayer == Layers.SupportingGameObjects);
            Assert.Equal(group + 1, h.pointsCurrent);
            Assert.False(last.ActiveSelf);
        }
        // Three groups of three make nine different pieces, so a piece shown twice would bring the
        // count below 9.
        Assert.Equal(9, shown.Distinct().Count());
        Assert.Equal(3, L.Sounds.Count(s => s == SoundNames.Transition));
        Assert.Single(L.Events, "unlocked_level_finish");
    }

    [Fact]
    public void A_piece_in_the_wrong_basket_makes_the_hedgehog_gasp_and_counts_nothing()
    {
        using var L = new LevelWorld("Level6");
        var h = L.Controller<GameObjectsHelperL6>();
        L.W.Until(() => L.Takeable().Count == 3);
        var red = Open(L).Single(h.red_clothes.Contains);
        L.Play(PointerScript.DragOnto(red, h.blueBasket!));
        Assert.Equal("Wrong", h.animalAnimator!.Current!.Name);
        L.W.Seconds(2);
        // Neither the group's count nor the level's may move, and the piece stays unfinished so
        // that it can be tried again.
        Assert.Equal((0, 0), (h.groupCounter, h.pointsCurrent));
        Assert.False(red.Get<DragToPlaceController>()!.finish);
    }

    [Fact]
    public void A_floating_shape_stops_when_picked_up_and_floats_on_after_its_return()
    {
        using var L = new LevelWorld("Level13", seed: 2);
        L.W.Until(() => L.Takeable().Count == 3);
        L.W.Seconds(0.5f);
        var shape = Open(L)[0];
        float home = shape.Position.Y;
        var heights = new List<float>();
        // Eight seconds of single frames, sampled to catch the top and the bottom of the float.
        for (int i = 0; i < 60 * 8; i++) { L.W.Frames(); heights.Add(shape.Position.Y); }
        // The highest rise above the starting height stands for the float's reach; the small
        // excess over 1 in the checks allows for rounding.
        float d = heights.Max() - home;
        Assert.InRange(d, 0.3f, 1.0001f); // within d of where it began, d at most 1
        Assert.True(heights.Min() >= home - 1.0001f);

        var at = shape.Position.XY();
        L.E.Input.QueueDown(PointerScript.ToScreen(L.E, at));
        L.W.Frames(2);
        float held = shape.Position.Y;
        L.W.Frames(30);
        // Held still: no floating under the finger.
        Assert.Equal(held, shape.Position.Y);
        // Let go half a unit lower, which is not a placement, so the shape travels back to its
        // start.
        L.E.Input.QueueUp(PointerScript.ToScreen(L.E, at + new Vector2(0, -0.5f)));
        var drag = shape.Get<DragToPlaceController>()!;
        L.W.Until(() => !drag.returningToStart);
        float back = shape.Position.Y;
        L.W.Seconds(1);
        // Compared to two decimals, so a shape that stayed where it came back to would fail.
        Assert.NotEqual(back, shape.Position.Y, 2);
    }

    [Fact]
    public void A_shape_taken_while_it_grows_in_does_not_start_floating_until_it_is_back()
    {
        using var L = new LevelWorld("Level13", seed: 2);
        var shape = Open(L)[0];
        Assert.True(TransformHelper.Instance().IsGrowingIn(shape));
        var drag = shape.Get<DragToPlaceController>()!;
        L.E.Input.QueueDown(PointerScript.ToScreen(L.E, shape.Position.XY()));
        L.W.Frames();
        Assert.True(drag.moving);
        L.W.Seconds(1.5f); // the grow ends while it is held
        var script = shape.Get<GameObjectScriptL13>()!;
        Assert.False(script.IsFloating);
        L.E.Input.QueueUp(PointerScript.ToScreen(L.E, shape.Position.XY()));
        // Both flags are needed: until the queued release is handled the shape is still moving and
        // has not begun to return, so returningToStart alone would end the wait too early.
        L.W.Until(() => !drag.returningToStart && !drag.moving);
        // Back home it floats, once: a second floating run would step the cycle twice as fast.
        var steps = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            float y = shape.Position.Y;
            L.W.Frames();
            steps.Add(MathF.Abs(shape.Position.Y - y));
        }
        Assert.True(script.IsFloating);
        Assert.True(steps.Max() > 0);
        // The limit is half a unit a second, or about 0.0083 a frame. Two runs at once would give
        // up to 0.0167, well beyond the 0.0001 left for rounding.
        Assert.True(steps.Max() <= 0.5f / 60 + 1e-4f, $"floated {steps.Max()} in a frame");
    }

    [Fact]
    public void A_shape_dropped_in_its_tub_while_it_grows_in_never_starts_floating_and_arrives()
    {
        using var L = new LevelWorld("Level13", seed: 2);
        var h = L.Controller<GameObjectsHelperL13>();
        var shape = Open(L)[0];
        var tub = L.TargetOf(shape).Owner;
        var script = shape.Get<GameObjectScriptL13>()!;
        // Playing stops at the release, so the shape is finished while its grow is still running;
        // the checks below need both at once.
        L.Play(PointerScript.DragOnto(shape, tub).SkipLast(3));
        Assert.True(TransformHelper.Instance().IsGrowingIn(shape));
        Assert.True(shape.Get<DragToPlaceController>()!.finish);
        L.W.Until(() => !TransformHelper.Instance().IsGrowingIn(shape));
        // One more frame gives anything that waits for the end of the grow its chance to start the
        // float.
        L.W.Frames();
        Assert.False(script.IsFloating);
        L.W.Until(() => shape.IsDestroyed, limit: 600);
        Assert.Equal(1, h.pointsInGroupCurrent);
    }

    [Fact]
    public void A_shape_sinks_into_its_tub_behind_the_front_and_is_gone()
    {
        using var L = new LevelWorld("Level13");
        var h = L.Controller<GameObjectsHelperL13>();
        L.W.Until(() => L.Takeable().Count == 3);
        var shape = Open(L)[0];
        var tub = L.TargetOf(shape).Owner;
        // The sprite to watch is on the shape's first child, so the layer is read there.
        var body = shape.FirstChild!.Get<SpriteRenderer>()!;
        L.Play(PointerScript.DragOnto(shape, tub));
        Assert.Equal("Correct", h.animatedAnimalAnimator!.Current!.Name);
        Assert.Equal(Layers.ActiveObject, body.SortingLayer);
        // The tub has to be seen on Default before the shape is gone; afterwards it must be back
        // on its usual layer.
        L.W.Until(() => tub.Get<SpriteRenderer>()!.SortingLayer == Layers.Default);
        L.W.Until(() => shape.IsDestroyed);
        Assert.Equal(Layers.SupportingGameObjects, tub.Get<SpriteRenderer>()!.SortingLayer);
        Assert.Equal(1, h.pointsInGroupCurrent);
    }
}

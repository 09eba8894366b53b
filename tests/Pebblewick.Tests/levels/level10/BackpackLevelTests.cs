/*
 * Plays Level 10 and checks when shadows appear, how the backpack's top answers to things brought
 * near, and the state after the win. GameObjectsHelperL10 names the first shadow and counts packed
 * things, and a shadow's DragDestinationController leads to the thing that fits it. To look at the
 * top in mid-drag, the tests cut a pointer script short with Take, then carry on the held drag
 * with a second script whose first step is skipped.
 */
using System.Numerics;
using Pebblewick.Content.Play;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Levels.Level10;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Tests.Levels.Level10;

/// <summary>Level 10: packing the backpack, shadow by shadow, with a top that opens when something comes near.</summary>
public class BackpackLevelTests
{
    static float Alpha(SceneObject? o) => o!.Get<SpriteRenderer>()!.Color.A;

    [Fact]
    public void The_first_shadow_comes_one_second_in_and_is_always_the_first_one()
    {
        // Several seeds, because the first shadow must not depend on chance.
        for (int seed = 1; seed <= 3; seed++)
        {
            using var L = new LevelWorld("Level10", seed);
            var h = L.Controller<GameObjectsHelperL10>();
            Assert.Empty(L.E.FindComponents<ShadowScriptL10>());
            // Looks at 0.9 and 1.05 seconds, on both sides of the one second the shadow waits.
            L.W.Seconds(0.9f);
            Assert.Empty(L.E.FindComponents<ShadowScriptL10>());
            L.W.Seconds(0.15f);
            Assert.Equal(h.firstShadowToShow, Assert.Single(L.E.FindComponents<ShadowScriptL10>()).Owner);
            var thing = h.firstShadowToShow!.Get<DragDestinationController>()!.match!;
            Assert.True(thing.Get<GameObjectScriptL10>()!.IsPulsing);
        }
    }

    [Fact]
    public void A_drag_in_the_first_second_leaves_the_backpack_fully_faded_in()
    {
        // Regression: opening the top stopped every fade on the backpack, its first fade-in too.
        using var L = new LevelWorld("Level10");
        var bag = L.E.FindComponents<BackpackScriptL10>().Single();
        var ball = L.E.FindComponents<ToyScriptL10>().Single().Owner;
        // Only the first ten steps are played, so the ball is still held at the backpack and the
        // top is open while the fade-in is under way.
        L.Play(PointerScript.Drag(PointerScript.AimAt(ball), bag.Owner.Position.XY()).Take(10));
        Assert.True(bag.IsOpen);
        // Carries the held ball away and lets it go, which must close the top again.
        L.Play(PointerScript.Drag(bag.Owner.Position.XY(), new Vector2(-5, -2.8f)).Skip(1));
        // Leaves time for the fades to end, so that the alphas can be compared exactly.
        L.W.Seconds(2);
        Assert.False(bag.IsOpen);
        Assert.Equal(1f, Alpha(bag.backpackBack));
        Assert.Equal(1f, Alpha(bag.backpackFront));
        Assert.Equal(1f, Alpha(bag.topClosed));
        Assert.Equal(0f, Alpha(bag.topOpened));
    }

    [Fact]
    public void The_top_opens_for_a_thing_nearby_closes_when_it_leaves_and_stays_closed_after_the_win()
    {
        using var L = new LevelWorld("Level10", seed: 4);
        var h = L.Controller<GameObjectsHelperL10>();
        var bag = L.E.FindComponents<BackpackScriptL10>().Single();
        // Past the first second, so the first shadow and its thing are ready.
        L.W.Seconds(1.5f);
        var first = h.firstShadowToShow!.Get<DragDestinationController>()!.match!;
        // Brought near and taken away again: open, then closed; back at its place it pulses again.
        L.Play(PointerScript.Drag(PointerScript.AimAt(first), bag.Owner.Position.XY() + new Vector2(0, -1.5f)).Take(14));
        Assert.True(bag.IsOpen);
        L.Play(PointerScript.Drag(bag.Owner.Position.XY() + new Vector2(0, -1.5f), new Vector2(-2, 2)).Skip(1));
        Assert.False(bag.IsOpen);
        var drag = first.Get<DragToPlaceController>()!;
        // Pulsing is checked only after the glide back has ended.
        L.W.Until(() => !drag.returningToStart);
        Assert.True(first.Get<GameObjectScriptL10>()!.IsPulsing);

        var packed = new List<GameObjectScriptL10>();
        for (int i = 0; i < h.pointsMax; i++)
        {
            // A shadow can be found while it is still growing in, so the wait also asks that its
            // growth is over before a thing is dropped on it.
            L.W.Until(() => L.E.FindComponents<ShadowScriptL10>().Any(s => !s.Owner.Get<DragDestinationController>()!.isMatched && !TransformHelper.Instance().IsGrowingIn(s.Owner)));
            var shadow = L.E.FindComponents<ShadowScriptL10>().First(s => !s.Owner.Get<DragDestinationController>()!.isMatched).Owner;
            var thing = shadow.Get<DragDestinationController>()!.match!;
            var script = thing.Get<GameObjectScriptL10>()!;
            L.Play(PointerScript.DragOnto(thing, shadow));
            Assert.False(script.IsPulsing);
            // The point comes some time after the drop; by then the thing's picture in the
            // backpack must be showing.
            L.W.Until(() => h.pointsCurrent == i + 1);
            Assert.True(script.matchInBackpack!.ActiveSelf);
        }
        Assert.Single(L.Events, "unlocked_level_finish");
        L.W.Seconds(0.5f);
        Assert.False(bag.IsOpen);
        var ball = L.E.FindComponents<ToyScriptL10>().Single().Owner;
        // The same approach with the ball opens the top early in the level; after the win it must
        // change nothing.
        L.Play(PointerScript.Drag(PointerScript.AimAt(ball), bag.Owner.Position.XY()).Take(10));
        Assert.False(bag.IsOpen);
        Assert.Equal(0f, Alpha(bag.topOpened));
    }
}

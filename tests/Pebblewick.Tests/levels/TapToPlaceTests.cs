/*
 * Plays scripted taps and drags into real levels with the tap-to-place preference on, then checks
 * the item's state, its look, the sounds and the logged events. A test builds its own LevelWorld,
 * sets the preference, waits until the level's expected number of items can be taken, and only
 * then picks one. The item's DragToPlaceController tells whether it is lifted, shaking, returning
 * or finished. Some of these states take frames to end, so the order of tap, wait and check
 * matters.
 */
using System.Numerics;
using Pebblewick.Content.Play;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Physics;

namespace Pebblewick.Tests.Levels;

/// <summary>Tap-to-place: a tap lifts an item, a tap on a target drops it there as a drag would, a tap elsewhere puts it back.</summary>
public class TapToPlaceTests
{
    static void TapAt(LevelWorld L, Vector2 world) => L.Play(PointerScript.Tap(world));

    [Fact]
    public void A_tap_lifts_a_tap_elsewhere_puts_back_a_wrong_target_shakes_and_the_own_target_places()
    {
        using var L = new LevelWorld("Level2");
        L.W.Preferences.SetInt(TapToPlace.Key, 1);
        L.W.Until(() => L.Takeable().Count == 3);
        var item = L.Takeable()[0].Owner;
        // Kept for the whole test, because the same controller is lifted three times: put back,
        // refused, then placed.
        var drag = item.Get<DragToPlaceController>()!;
        var start = item.Position;
        var own = L.TargetOf(item).Owner;
        // A target that belongs to another item, so a tap on it must count as a wrong answer.
        var wrong = L.E.FindComponents<DragDestinationController>().First(d => d.match != item).Owner;

        // Cleared so that the exact comparison after the tap sees the pick sound and nothing from
        // the level's start.
        L.Sounds.Clear();
        TapAt(L, PointerScript.AimAt(item));
        Assert.True(drag.lifted);
        Assert.Equal(new[] { SoundNames.Pick }, L.Sounds);
        Assert.Equal(Layers.ActiveObject, item.Get<SpriteRenderer>()!.SortingLayer);

        // An empty spot. The lift ends at once but the way back takes time, hence the wait;
        // putting back is no answer, so no wrong answer may be logged.
        TapAt(L, new Vector2(-3, -4.6f));
        Assert.False(drag.lifted);
        L.W.Until(() => item.Position == start);
        Assert.DoesNotContain("answer_wrong", L.Events);

        TapAt(L, PointerScript.AimAt(item));
        TapAt(L, PointerScript.AimAt(wrong));
        L.W.Frames(3);
        Assert.Contains(SoundNames.Wrong, L.Sounds);
        // The item must have stopped shaking, stopped returning and be exactly at its start before
        // it is lifted again.
        L.W.Until(() => !drag.shaking && !drag.returningToStart && item.Position == start, limit: 600);
        Assert.Contains("answer_wrong", L.Events);

        TapAt(L, PointerScript.AimAt(item));
        TapAt(L, PointerScript.AimAt(own));
        L.W.Frames(3);
        Assert.True(drag.finish);
        Assert.Contains("answer_correct", L.Events);
    }

    [Fact]
    public void Letting_go_after_a_drag_places_nothing_when_tapping_is_on()
    {
        using var L = new LevelWorld("Level2");
        L.W.Preferences.SetInt(TapToPlace.Key, 1);
        L.W.Until(() => L.Takeable().Count == 3);
        var item = L.Takeable()[0].Owner;
        // The drag ends on the item's own target, the one place where a drop would finish it, so
        // an unfinished item shows that the release was ignored.
        L.Play(PointerScript.DragOnto(item, L.TargetOf(item).Owner));
        // The press lifted it; the drag neither carried nor dropped it.
        Assert.False(item.Get<DragToPlaceController>()!.finish);
        Assert.True(item.Get<DragToPlaceController>()!.lifted);
    }

    /// <summary>
    /// A missing or inactive glow counts as unlit, and so does one faded to an alpha of 0.05 or
    /// less.
    /// </summary>
    static bool Lit(TargetGlow g) => g.glow is { ActiveInHierarchy: true } o && o.Get<Renderer>()!.Color.A > 0.05f;

    /// <summary>
    /// The number is how many items the level offers at once; the test waits for exactly that many
    /// before choosing.
    /// </summary>
    [Theory]
    [InlineData("Level2", 3)]
    [InlineData("Puzzle", 4)]
    [InlineData("Level7", 1)]
    public void A_lifted_item_looks_lifted_for_as_long_as_it_is_and_its_targets_glow_softly(string level, int waiting)
    {
        using var L = new LevelWorld(level);
        L.W.Preferences.SetInt(TapToPlace.Key, 1);
        L.W.Until(() => L.Takeable().Count == waiting, limit: 1200);
        var item = L.Takeable()[0].Owner;
        var drag = item.Get<DragToPlaceController>()!;
        var picture = item.Get<SpriteRenderer>()!;
        var box = item.Get<Collider2D>()!;
        // The resting values, read before the lift: the growth, rise and wobble are measured from
        // them, and putting back must restore them.
        var (scale, angles, centre) = (item.LocalScale, item.LocalAngles, box.Bounds.Center);
        // Targets with a disabled collider are left out. The list is fixed here so that later
        // checks look at the same glows, and it must not be empty, since a check over an empty
        // list would pass.
        var glows = L.E.FindComponents<TargetGlow>().Where(g => g.Owner.Get<Collider2D>()!.IsActiveAndEnabled).ToList();
        Assert.NotEmpty(glows);
        Assert.All(glows, g => Assert.False(Lit(g)));

        TapAt(L, PointerScript.AimAt(item));
        L.W.Seconds(0.4f);
        Assert.True(drag.lifted);
        // Bigger, raised above where it rests, about its own centre.
        Assert.Equal(scale.X * LiftedLook.Grow, item.LocalScale.X, 3);
        // The picture's bounds have already grown, so dividing by Grow gives roughly the resting
        // height. A picture 2 units high at rest must rise at least 0.16, and no more than its
        // grown height.
        float rise = box.Bounds.Center.Y - centre.Y;
        Assert.InRange(rise, picture.Bounds.Size.Y / LiftedLook.Grow * 0.08f, picture.Bounds.Size.Y);
        Assert.InRange(MathF.Abs(box.Bounds.Center.X - centre.X), 0, 0.05f);
        // A soft shadow under it, drawn just behind it.
        var shadow = drag.LiftedShadow!.Get<SpriteRenderer>()!;
        Assert.True(shadow.IsActiveAndEnabled && shadow.Silhouette && shadow.Color.A > 0.1f);
        Assert.Equal(picture.SortingLayer, shadow.SortingLayer);
        Assert.True(shadow.SortingOrder < picture.SortingOrder);
        Assert.True(shadow.Bounds.Center.Y < picture.Bounds.Center.Y);
        // A gentle wobble, on and on while it is held.
        var swings = new List<float>();
        // Samples the tilt from the resting angle over 90 steps. A swing of WobbleDegrees to
        // either side spreads over twice that, so the range accepts between one and two times the
        // value, with a little room for rounding.
        for (int i = 0; i < 90; i++) { L.W.Frames(); swings.Add(item.LocalAngles.Z - angles.Z); }
        Assert.InRange(swings.Max() - swings.Min(), LiftedLook.WobbleDegrees, LiftedLook.WobbleDegrees * 2.01f);
        Assert.True(drag.lifted);
        // Every target that can take it glows, softly: less than the glow of an item over it.
        Assert.All(glows, g => Assert.True(Lit(g) && g.Soft, g.Owner.Name));

        // Put back: all undone.
        TapAt(L, PointerScript.AimAt(item));
        Assert.False(drag.lifted);
        L.W.Until(() => !drag.returningToStart);
        L.W.Frames(2);
        Assert.Equal(scale, item.LocalScale);
        Assert.Equal(angles, item.LocalAngles);
        Assert.Equal(centre.X, box.Bounds.Center.X, 3);
        Assert.Equal(centre.Y, box.Bounds.Center.Y, 3);
        Assert.Null(drag.LiftedShadow);
        // Searches the whole scene by name, because a cleared reference alone would not show that
        // the shadow object is gone.
        Assert.DoesNotContain(L.E.AllObjects(), o => o.Name == LiftedLook.ShadowName && !o.IsDestroyed);
        Assert.All(glows, g => Assert.False(Lit(g)));

        // Placed: all undone as well.
        TapAt(L, PointerScript.AimAt(item));
        // Lifted afresh, since placing has its own path for undoing the look. Here the glows need
        // only have lost their softness; whether they are still lit is not checked.
        L.W.Seconds(0.3f);
        TapAt(L, PointerScript.AimAt(L.TargetOf(item).Owner));
        L.W.Frames(3);
        Assert.True(drag.finish);
        Assert.Null(drag.LiftedShadow);
        Assert.DoesNotContain(L.E.AllObjects(), o => o.Name == LiftedLook.ShadowName && !o.IsDestroyed);
        Assert.All(glows, g => Assert.False(g.Soft));
    }
}

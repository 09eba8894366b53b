using System.Numerics;
using Pebblewick.Content;
using Pebblewick.Game.Framework;
using Pebblewick.Platform;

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
        var drag = item.Get<DragToPlaceController>()!;
        var start = item.Position;
        var own = L.TargetOf(item).Owner;
        var wrong = L.E.FindComponents<DragDestinationController>().First(d => d.match != item).Owner;

        L.Sounds.Clear();
        TapAt(L, PointerScript.AimAt(item));
        Assert.True(drag.lifted);
        Assert.Equal(new[] { SoundNames.Pick }, L.Sounds);
        Assert.Equal(Layers.ActiveObject, item.Get<SpriteRenderer>()!.SortingLayer);

        TapAt(L, new Vector2(-3, -4.6f));
        Assert.False(drag.lifted);
        L.W.Until(() => item.Position == start);
        Assert.DoesNotContain("answer_wrong", L.Events);

        TapAt(L, PointerScript.AimAt(item));
        TapAt(L, PointerScript.AimAt(wrong));
        L.W.Frames(3);
        Assert.Contains(SoundNames.Wrong, L.Sounds);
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
        L.Play(PointerScript.DragOnto(item, L.TargetOf(item).Owner));
        // The press lifted it; the drag neither carried nor dropped it.
        Assert.False(item.Get<DragToPlaceController>()!.finish);
        Assert.True(item.Get<DragToPlaceController>()!.lifted);
    }
}

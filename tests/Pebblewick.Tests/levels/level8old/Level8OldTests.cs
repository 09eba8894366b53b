/*
 * Plays the level named Level8Old through a LevelWorld and checks how its groups follow one
 * another. The first item is dragged by hand so that the states around it can be checked: the
 * second group and its targets become active, the third stays off, and the item's twinkle outlives
 * the item. The rest go through PlaceOne, up to the finish event.
 */
using Pebblewick.Content.Play;
using Pebblewick.Game.Levels.Level8Old;
using Pebblewick.Platform.Drawing;

namespace Pebblewick.Tests.Levels.Level8Old;

/// <summary>The earlier Level 8: groups that pile up in order.</summary>
public class Level8OldTests
{
    [Fact]
    public void Groups_pile_up_in_order_their_targets_fade_in_and_each_twinkle_goes_after_playing()
    {
        using var L = new LevelWorld("Level8Old", seed: 2);
        var h = L.Controller<GameObjectsHelperL8Old>();
        Assert.True(h.gameObjectsGroups[0].ActiveSelf);
        Assert.False(h.gameObjectsGroups[1].ActiveSelf);
        var firstTarget = h.destinationsGroups[0].FirstChild!;
        Assert.True(firstTarget.Get<SpriteRenderer>()!.Color.A < 1);
        var item = h.gameObjectsGroups[0].GetAllInChildren<GameObjectScriptL8Old>()[0];
        var twinkle = item.animationGroup!;
        L.W.Until(() => L.Takeable().Any(t => t.Owner == item.Owner));
        L.Play(PointerScript.DragOnto(item.Owner, L.TargetOf(item.Owner).Owner));
        L.W.Until(() => item.Owner.IsDestroyed);
        Assert.True(h.gameObjectsGroups[1].ActiveSelf);
        Assert.True(h.destinationsGroups[1].ActiveSelf);
        Assert.False(h.gameObjectsGroups[2].ActiveSelf);
        Assert.True(twinkle.ActiveSelf);
        L.W.Until(() => twinkle.IsDestroyed, limit: 120);
        // One item is already placed, so i starts at 1 and eight more placements bring
        // pointsCurrent to 9.
        for (int i = 1; i < 9; i++) { L.PlaceOne(); L.W.Until(() => h.pointsCurrent == i + 1, limit: 600); }
        Assert.Single(L.Events, "unlocked_level_finish");
    }
}

/*
 * Plays the level that refills its slots: placing an item scores a point and brings a new item
 * into the slot it came from. The tests compare the items found before a drop with those found
 * after it, and change a target's scale beforehand to see what size the placed item takes.
 */
using System.Numerics;
using Pebblewick.Content.Play;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Levels.LevelSpawn;
using Pebblewick.Platform.Physics;

namespace Pebblewick.Tests.Levels.LevelSpawn;

/// <summary>The spawned-object level: three slots, each placed item replaced by a new one.</summary>
public class LevelSpawnTests
{
    [Fact]
    public void Three_slots_a_quarter_apart_each_placed_item_taking_its_targets_size_and_a_new_one_in_its_slot()
    {
        using var L = new LevelWorld("LevelSpawn", seed: 6);
        var h = L.Controller<GameObjectsHelper>();
        float H = CameraFit.Instance!.Height;
        var waiting = L.E.FindComponents<GameObjectScript>().Select(g => g.Owner).ToList();
        // Ordered from top to bottom; a camera height of 8 would put the slots at 2, 0 and -2.
        Assert.Equal(new[] { H / 4, 0, -H / 4 }, waiting.OrderByDescending(o => o.LocalPosition.Y).Select(o => o.LocalPosition.Y));
        // Items grow in, so their scale is settled only when it has reached 1.
        L.W.Until(() => waiting.All(o => o.LocalScale.Y >= 1));
        var item = waiting.Single(o => o.Get<GameObjectScript>()!.GetSpawningPosition() == GameObjectSpawningPosition.BOTTOM);
        var target = L.TargetOf(item).Owner;
        // A scale unlike the item's own makes it visible that the item takes the target's size.
        target.LocalScale = new Vector3(0.8f);
        L.Play(PointerScript.DragOnto(item, target));
        Assert.Equal(new Vector3(0.8f), item.LocalScale);
        Assert.False(target.ActiveSelf);
        // Leaving out the first three items leaves the new one, and Single fails if there is none
        // or more than one.
        var next = L.E.FindComponents<GameObjectScript>().Select(g => g.Owner).Except(waiting).Single();
        Assert.Equal(GameObjectSpawningPosition.BOTTOM, next.Get<GameObjectScript>()!.GetSpawningPosition());
        Assert.Equal(-H / 4, next.LocalPosition.Y, 3);
        Assert.True(next.LocalScale.Y < 1);
        Assert.Equal(1, h.pointsCurrent);
    }

    [Fact]
    public void A_target_without_size_leaves_the_item_its_own_size_with_one_log_line()
    {
        using var L = new LevelWorld("LevelSpawn", seed: 6);
        L.W.Until(() => L.E.FindComponents<GameObjectScript>().All(g => g.Owner.LocalScale.Y >= 1));
        var item = L.E.FindComponents<GameObjectScript>().First().Owner;
        var target = L.TargetOf(item).Owner;
        var box = target.Get<Collider2D>()!;
        target.LocalScale = new Vector3(0, 1, 1);
        box.Size = new Vector2(1000, box.Size.Y); // still catches the item while flat
        L.Play(PointerScript.DragOnto(item, target));
        // A target with zero width must not flatten the item, which falls back to its
        // originalScale.
        Assert.Equal(item.Get<GameObjectScript>()!.originalScale, item.LocalScale);
        Assert.NotEqual(0, item.LocalScale.X);
        Assert.Single(L.W.Log.Lines, l => l.Contains("has no size"));
    }
}

/*
 * Checks Level 2's groups of three, what placing or missing does to an item, and two rules of its
 * layout. The tests that play the level share the fixture's LevelWorld and read progress from
 * GameObjectsHelperL2. The layout tests build a small world or a bare engine of their own, because
 * they need made-up items or a scene that fails to load.
 */
using System.Numerics;
using Pebblewick.Content.Play;
using Pebblewick.Content.Scenes.Levels.Level02;
using Pebblewick.Game.Levels.Level02;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;

namespace Pebblewick.Tests.Levels.Level02;

public class Level2Tests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no progress carries over, and
    /// Dispose closes the world afterwards.
    /// </summary>
    readonly LevelWorld L = new("Level2");
    public void Dispose() => L.Dispose();

    GameObjectsHelperL2 Helper => L.Controller<GameObjectsHelperL2>();
    /// <summary>
    /// Finds active items only, so it gives the group now on show.
    /// </summary>
    List<SceneObject> Shown() => L.E.FindComponents<GameObjectScriptL2>().Select(s => s.Owner).ToList();

    [Fact]
    public void A_group_advances_at_its_third_placement_and_the_last_one_wins_once()
    {
        var h = Helper;
        Assert.Equal(3, h.pointsMax);
        Assert.True(h.itemGroupsShadows[0].ActiveSelf);
        Assert.False(h.itemGroupsShadows[1].ActiveSelf);
        var firstGroup = h.itemGroups[0].Children.ToList();
        Assert.Equal(firstGroup.ToHashSet(), Shown().ToHashSet());

        L.PlaceOne();
        L.PlaceOne();
        // A full second passes to show that two placements do not bring the next group, even late.
        L.W.Seconds(1);
        Assert.Equal(2, h.pointsInGroupCurrent);
        Assert.False(h.itemGroupsShadows[1].ActiveSelf);
        L.PlaceOne();
        L.W.Until(() => h.itemGroupsShadows[1].ActiveSelf);
        Assert.Equal(0, h.pointsInGroupCurrent);
        Assert.Equal(h.itemGroups[1].Children.ToHashSet(), Shown().ToHashSet());

        // Six more placements complete the second and third groups. pointsCurrent counts groups,
        // not items, so it ends at 3 after nine placements.
        for (int i = 0; i < 6; i++) L.PlaceOne();
        L.W.Seconds(1);
        Assert.Single(L.Events, "unlocked_level_finish");
        Assert.Equal(3, h.pointsCurrent);
        Assert.Equal(3, h.currentItemsIndex);
    }

    [Fact]
    public void A_placed_item_lights_its_target_removes_its_shadow_and_goes()
    {
        L.W.Until(() => L.Takeable().Count == 3);
        var item = L.Takeable()[0].Owner;
        // The target and shadow are looked up before the drop, because the item is destroyed once
        // it is placed.
        var target = L.TargetOf(item);
        var shadow = item.Get<GameObjectScriptL2>()!.shadow!;
        Assert.False(target.Owner.Get<SpriteRenderer>()!.Enabled);
        L.Play(PointerScript.DragOnto(item, target.Owner));
        L.W.Until(() => item.IsDestroyed);
        Assert.True(target.Owner.Get<SpriteRenderer>()!.Enabled);
        Assert.True(shadow.IsDestroyed);
    }

    [Fact]
    public void An_item_let_go_away_from_every_target_returns_to_its_column_place_on_the_resting_layer()
    {
        L.W.Until(() => L.Takeable().Count == 3);
        var item = L.Takeable()[0].Owner;
        var start = item.Position;
        // Ends at an empty spot, so the item must glide back without a wrong answer being logged.
        L.Play(PointerScript.Drag(item.Position.XY(), new Vector2(-3, -4.5f)));
        L.W.Until(() => item.Position == start);
        L.W.Frames(2);
        Assert.Equal(Layers.MainObjects, item.Get<SpriteRenderer>()!.SortingLayer);
        Assert.DoesNotContain("answer_wrong", L.Events);
    }

    [Fact]
    public void The_column_has_equal_gaps_below_between_and_above()
    {
        using var w = new TestWorld();
        var items = new[] { 1f, 2f }.Select(h =>
        {
            var o = w.Engine.CreateObject("h" + h);
            o.Add<SpriteRenderer>(r => r.Sprite = new Sprite("x", 1, h));
            return o;
        }).ToList();
        // The heights 1 and 2 leave 6 of the 9 units, shared as three gaps of 2. The first centre
        // is at 2 + 0.5 = 2.5, the second at 2 + 1 + 2 + 1 = 6.
        GameObjectsHelperL2.PlaceInColumn(items, 9);
        Assert.Equal(new[] { 2.5f, 6f }, items.Select(o => o.LocalPosition.Y));
    }

    [Fact]
    public void The_scene_refuses_a_group_that_could_never_complete()
    {
        // A group of two can never reach its third placement, so loading must throw instead of
        // giving a level without an end.
        var broken = Level2Scene.Description with { Name = "Level2Short", Place = k => Level2Scene.Place(k, new[] { new[] { "sled", "skate" } }) };
        using var e = new Engine(new EngineServices { Log = new PlatformLog { ToStderr = false } });
        e.RegisterScene(broken.Name, broken.Build);
        var ex = Assert.Throws<InvalidOperationException>(() => e.LoadSceneNow(broken.Name));
        Assert.Contains("exactly three", ex.Message);
    }
}

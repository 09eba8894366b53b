/*
 * Plays Level 1 from its real scene description and checks the order of items, where they settle,
 * what the clouds show, and the winning moment. The tests mostly advance by PlaceShown, which
 * finds the one unfinished item, waits until it can be taken and drags it onto its target. The
 * level's state is read from GameObjectsHelperL1, which holds the kitties, toys, clouds and
 * points. One test changes the description to remove the toys.
 */
using System.Numerics;
using Pebblewick.Content.Play;
using Pebblewick.Content.Scenes.Levels.Level01;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Levels.Level01;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Tests.Levels.Level01;

/// <summary>Level 1 as its scene builds it: four kitties onto their cushions, then four toys beside the kitty dreaming of each.</summary>
public class Level1Tests
{
    /// <summary>
    /// Single throws unless exactly one unfinished item is found, so each call also checks that
    /// items come one at a time. After the eighth placement there is none left, so it must not be
    /// called then.
    /// </summary>
    static SceneObject Shown(LevelWorld L) =>
        L.E.FindComponents<DragToPlaceController>().Single(c => !c.finish).Owner;

    /// <summary>
    /// Waits first, because a new item may be shown before it can be taken. The two frames at the
    /// end let the drop take effect before the caller looks at the points or the next item.
    /// </summary>
    static void PlaceShown(LevelWorld L)
    {
        var item = Shown(L);
        L.W.Until(() => L.Takeable().Any(t => t.Owner == item));
        L.Play(PointerScript.DragOnto(item, L.TargetOf(item).Owner));
        L.W.Frames(2);
    }

    /// <summary>The shadow picture a target carries for its item.</summary>
    static SpriteRenderer ShadowOn(SceneObject target, SceneObject item) =>
        target.GetAllInChildren<SpriteRenderer>().Single(r => r.Silhouette && r.Sprite!.Name == item.Get<SpriteRenderer>()!.Sprite!.Name);

    [Fact]
    public void Four_kitties_come_first_one_at_a_time_then_four_toys_with_the_mind_clouds()
    {
        using var L = new LevelWorld("Level1", seed: 4);
        var h = L.Controller<GameObjectsHelperL1>();
        Assert.Equal((4, 4, 4), (h.kitties.Length, h.toys.Length, h.mindClouds.Length));
        Assert.Equal(SoundNames.LevelTheme, AudioManager.instance!.PlayingTheme);
        var order = new List<SceneObject>();
        for (int i = 0; i < 8; i++)
        {
            order.Add(Shown(L));
            // Checked before each placement: the clouds are hidden for items 0 to 3 and must be
            // there by item 4, as soon as the fourth kitty is placed.
            Assert.All(h.mindClouds, c => Assert.Equal(i >= 4, c.ActiveSelf));
            PlaceShown(L);
            Assert.Equal(i + 1, h.currentPoints);
        }
        // Compared as sets: which four come first is fixed, but their order among themselves is
        // left open.
        Assert.Equal(h.kitties.ToHashSet(), order.Take(4).ToHashSet());
        Assert.Equal(h.toys.ToHashSet(), order.Skip(4).ToHashSet());
        Assert.All(h.mindClouds, c => Assert.True(c.ActiveSelf));
        Assert.Single(L.Events, "unlocked_level_finish");
    }

    [Fact]
    public void Every_item_settles_on_its_own_shadow_on_the_resting_layer()
    {
        using var L = new LevelWorld("Level1", seed: 2);
        for (int i = 0; i < 8; i++)
        {
            var item = Shown(L);
            var target = L.TargetOf(item).Owner;
            var shadow = ShadowOn(target, item);
            PlaceShown(L);
            // Where an item settles, measured from its target; kitties and toys differ. With a
            // target at (1, 0) a kitty ends at (3, -1) and a toy at (1.2, -1.3).
            var offset = item.Get<KittyScript>() != null ? new Vector2(2f, -1f) : new Vector2(0.2f, -1.3f);
            Assert.Equal(target.Position.XY() + offset, item.Position.XY());
            // The scene puts each shadow where the item's script settles it.
            Assert.True(Vector2.Distance(shadow.Owner.Position.XY(), item.Position.XY()) < 1e-4f, $"{item.Name} settles off its shadow");
            Assert.Equal(Layers.MainObjects, item.Get<SpriteRenderer>()!.SortingLayer);
        }
    }

    [Fact]
    public void Each_mind_cloud_dreams_of_the_toy_whose_spot_is_beside_its_kitty()
    {
        using var L = new LevelWorld("Level1");
        var h = L.Controller<GameObjectsHelperL1>();
        var targets = L.E.FindComponents<DragDestinationController>().ToList();
        for (int i = 0; i < 4; i++)
        {
            var cloud = h.mindClouds[i];
            // The picture inside the cloud, not the cloud's own. The clouds are still hidden at
            // the start, so inactive children must be searched too.
            var wish = cloud.GetAllInChildren<SpriteRenderer>(includeInactive: true).Single(r => r.Owner != cloud).Sprite!.Name;
            var toy = h.toys.Single(t => t.Get<SpriteRenderer>()!.Sprite!.Name == wish);
            var kitty = h.kitties[i];
            var toySpot = targets.Single(d => d.match == toy).Owner;
            var cushion = targets.Single(d => d.match == kitty).Owner;
            // Cloud, kitty and toy share one column (the columns are 4.4 apart).
            float seat = ShadowOn(cushion, kitty).Owner.Position.X, beside = ShadowOn(toySpot, toy).Owner.Position.X;
            // Measured between the shadows, where the items come to rest, rather than between the
            // targets. The limit of 1.5 is less than half of 4.4, so a neighbouring column cannot
            // pass for the right one.
            Assert.InRange(cloud.Position.X - seat, -1.5f, 1.5f);
            Assert.InRange(beside - seat, -1.5f, 1.5f);
        }
    }

    [Fact]
    public void The_last_drop_wins_before_its_own_put_sound_and_answer()
    {
        using var L = new LevelWorld("Level1");
        for (int i = 0; i < 7; i++) PlaceShown(L);
        // Sounds and events are emptied after seven placements, so the exact lists below hold only
        // what the eighth causes, in order.
        L.Sounds.Clear();
        L.W.Analytics.Events.Clear();
        PlaceShown(L);
        Assert.Equal(new[] { SoundNames.Pick, SoundNames.Win, SoundNames.Put }, L.Sounds);
        Assert.Equal(new[] { "unlocked_level_finish", "answer_correct" }, L.Events);
        L.W.Until(() => L.E.ActiveSceneName == "LevelsMenu");
    }

    [Fact]
    public void Without_toys_the_level_wins_at_the_last_kitty_and_still_shows_the_clouds()
    {
        // The toys are emptied after the scene's own Place has run, so that its setup cannot put
        // them back.
        var variant = Level1Scene.Description with
        {
            Name = "Level1NoToys",
            Place = k =>
            {
                Level1Scene.Description.Place(k);
                k.Root.Get<GameObjectsHelperL1>()!.toys = Array.Empty<SceneObject>();
            },
        };
        using var L = new LevelWorld(variant);
        var h = L.Controller<GameObjectsHelperL1>();
        // Four placements must be enough to win, as no toys follow.
        for (int i = 0; i < 4; i++) PlaceShown(L);
        Assert.Single(L.Events, "unlocked_level_finish");
        Assert.All(h.mindClouds, c => Assert.True(c.ActiveSelf));
    }

    [Fact]
    public void The_hint_knows_every_cushion_and_toy_spot_from_the_start()
    {
        using var L = new LevelWorld("Level1");
        var h = L.Controller<GameObjectsHelperL1>();
        var hint = L.E.FindWithTag(Tags.HintManager)!.Get<HintManager>()!;
        Assert.Equal(h.kitties.Concat(h.toys).ToHashSet(), hint.destinations!.Select(d => d.match!).ToHashSet());
        // Together with the equal sets, the count rules out a target listed twice: eight targets
        // for eight different items.
        Assert.Equal(8, hint.destinations!.Length);
    }
}

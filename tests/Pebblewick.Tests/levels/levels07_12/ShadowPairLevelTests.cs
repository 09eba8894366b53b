/*
 * Plays two levels in which one item waits at a time beside two shadows, its own and a fake from
 * the other set. Waiting finds the current item, whose correctShadow and fakeShadow give the drag
 * targets for a right and a wrong drop. The first test times the cycle from arrival through the
 * fading of the shadows to the next item. Others check which animal reacts, and that
 * PulsationManager holds an item while it rests but not while it is held. The last one cuts the
 * supply of fakes and expects the level to finish all the same.
 */
using Pebblewick.Content.Play;
using Pebblewick.Content.Scenes.Levels.Levels07_12;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Levels.Levels07_12;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Tests.Levels.Levels07_12;

/// <summary>Levels 7 (forest and farm) and 12 (playground and garden): one item with its shadow and a fake one.</summary>
public class ShadowPairLevelTests
{
    /// <summary>
    /// Single throws unless exactly one item is unfinished, so it must not be called between a drop
    /// and the coming of the next item.
    /// </summary>
    static ShadowPairItem Waiting(LevelWorld L) =>
        L.E.FindComponents<ShadowPairItem>().Single(s => !s.Owner.Get<DragToPlaceController>()!.finish);

    [Fact]
    public void Every_item_comes_once_with_a_fake_from_the_other_set_and_the_next_one_two_seconds_after_arrival()
    {
        using var L = new LevelWorld("Level7", seed: 6);
        var h = L.Controller<GameObjectsHelperL7>();
        var wood = h.woodGameObjects.ToHashSet();
        var woodShadows = h.woodShadows.ToHashSet();
        var seen = new List<SceneObject>();
        for (int i = 0; i < 8; i++)
        {
            L.W.Until(() => L.Takeable().Count == 1);
            var item = Waiting(L);
            seen.Add(item.Owner);
            Assert.NotNull(item.fakeShadow);
            // The two answers must differ: a wood item may not have a wood shadow as its fake, and
            // a farm item must have one.
            Assert.NotEqual(wood.Contains(item.Owner), woodShadows.Contains(item.fakeShadow!));
            // Only the item's two shadows stand: its own and the fake, opaque however often they served before.
            var shown = L.E.FindComponents<DragDestinationController>().Select(d => d.Owner).ToHashSet();
            Assert.Equal(new[] { item.correctShadow!, item.fakeShadow! }.ToHashSet(), shown);
            // The shadow is given time to grow in before its opacity is checked.
            L.W.Until(() => !TransformHelper.Instance().IsGrowingIn(item.correctShadow!));
            Assert.All(shown, s => Assert.Equal(1f, s.Get<SpriteRenderer>()!.Color.A));

            L.Play(PointerScript.DragOnto(item.Owner, item.correctShadow!));
            // The glide has to end exactly on the shadow in X and Y; depth is left out of the
            // comparison.
            L.W.Until(() => item.Owner.Position.XY() == item.correctShadow!.Position.XY());
            double arrived = L.E.Time;
            // Both shadows fade away and are put back opaque for later.
            L.W.Seconds(1.2f);
            foreach (var s in new[] { item.correctShadow!, item.fakeShadow! })
            {
                Assert.False(s.ActiveSelf);
                Assert.Equal(1f, s.Get<SpriteRenderer>()!.Color.A);
            }
            // After the eighth item nothing follows, so there the wait can end only with the
            // item's own destruction.
            L.W.Until(() => item.Owner.IsDestroyed || L.E.FindComponents<ShadowPairItem>().Any(s => s != item && s.Owner.ActiveSelf));
            // Measured from arrival, not from the drop, with 0.4 seconds of slack for the frames
            // in between.
            if (i < 7) Assert.InRange(L.E.Time - arrived, 2.0, 2.4);
        }
        Assert.Equal(8, seen.Distinct().Count());
        L.W.Frames(2);
        Assert.Single(L.Events, "unlocked_level_finish");
        Assert.Equal(8, h.pointsCurrent);
    }

    [Fact]
    public void The_puppy_cheers_for_a_playground_thing_and_the_bunny_gasps_at_its_wrong_shadow()
    {
        using var L = new LevelWorld("Level12", seed: 2);
        var h = L.Controller<GameObjectsHelperL12>();
        SceneObject? placed = null;
        // The seed decides which kind comes first, so items are placed until a playground one has
        // come; garden items on the way are checked the same way with the animals swapped.
        while (placed == null)
        {
            L.W.Until(() => L.Takeable().Count == 1);
            var item = (GameObjectScriptL12)Waiting(L);
            bool playground = h.playgroundGameObjects.Contains(item.Owner);
            L.Play(PointerScript.DragOnto(item.Owner, item.fakeShadow!));
            // The fake belongs to the other set, so it is that set's animal that gasps: the garden
            // one for a playground item.
            Assert.Equal("Wrong", (playground ? h.gardenAnimalAnimator : h.playgroundAnimalAnimator)!.Current!.Name);
            L.W.Until(() => L.Takeable().Count == 1);
            L.Play(PointerScript.DragOnto(item.Owner, item.correctShadow!));
            Assert.Equal("Correct", (playground ? h.playgroundAnimalAnimator : h.gardenAnimalAnimator)!.Current!.Name);
            if (playground) placed = item.Owner;
            // Taken from the item beforehand, because the item is destroyed by the time its pasted
            // picture shows.
            var pasted = item.gameObjectPasted!;
            L.W.Until(() => pasted.ActiveSelf);
            Assert.True(item.Owner.IsDestroyed);
        }
    }

    [Fact]
    public void A_waiting_item_stops_pulsing_in_a_hand_and_pulses_again_at_its_scale_after_its_return()
    {
        using var L = new LevelWorld("Level12");
        var pulse = L.E.FindWithTag(Tags.PulsationManager)!.Get<PulsationManager>()!;
        L.W.Until(() => L.Takeable().Count == 1);
        var item = (GameObjectScriptL12)Waiting(L);
        L.W.Until(() => pulse.gameObjectsToPulse.Contains(item.Owner));
        // Waiting into the pulse means the item is likely taken at a changed scale, which gives
        // the scale check at the end its worth.
        L.W.Seconds(0.7f); // mid-pulse
        var drag = item.Owner.Get<DragToPlaceController>()!;
        L.Play(PointerScript.Drag(PointerScript.AimAt(item.Owner), new System.Numerics.Vector2(0, 0)));
        Assert.DoesNotContain(item.Owner, pulse.gameObjectsToPulse);
        L.W.Until(() => !drag.returningToStart);
        // Checked in the very frame in which the return ends: the item is registered again but
        // still has its original scale, before a pulse can change it.
        Assert.Contains(item.Owner, pulse.gameObjectsToPulse);
        Assert.Equal(item.originalScale, item.Owner.LocalScale);
    }

    [Fact]
    public void Taken_while_it_grows_in_an_item_is_not_registered_for_pulsing_until_it_is_back()
    {
        using var L = new LevelWorld("Level12");
        var pulse = L.E.FindWithTag(Tags.PulsationManager)!.Get<PulsationManager>()!;
        var item = (GameObjectScriptL12)Waiting(L);
        Assert.True(TransformHelper.Instance().IsGrowingIn(item.Owner));
        L.E.Input.QueueDown(PointerScript.ToScreen(L.E, item.Owner.Position.XY()));
        L.W.Seconds(1);
        Assert.DoesNotContain(item.Owner, pulse.gameObjectsToPulse);
        L.E.Input.QueueUp(PointerScript.ToScreen(L.E, item.Owner.Position.XY()));
        var drag = item.Owner.Get<DragToPlaceController>()!;
        // The release is only queued, so the item may still be moving with no return begun; both
        // flags must be down before it counts as back.
        L.W.Until(() => !drag.returningToStart && !drag.moving);
        Assert.Contains(item.Owner, pulse.gameObjectsToPulse);
        Assert.Equal(item.originalScale, item.Owner.LocalScale);
    }

    [Fact]
    public void With_no_fake_shadow_left_an_item_comes_with_its_own_shadow_and_one_log_line()
    {
        var variant = Level7Scene.Description with
        {
            Name = "Level7NoFakes",
            Place = k =>
            {
                // The normal placement has to run first, because it puts the controller on the
                // root whose farmShadows are then cut to one.
                Level7Scene.Description.Place(k);
                var h = k.Root.Get<GameObjectsHelperL7>()!;
                h.farmShadows = h.farmShadows.Take(1).ToArray();
            },
        };
        using var L = new LevelWorld(variant, seed: 3);
        var h = L.Controller<GameObjectsHelperL7>();
        for (int i = 0; i < 8; i++) { L.PlaceOne(); L.W.Until(() => h.pointsCurrent == i + 1, limit: 600); }
        Assert.Single(L.Events, "unlocked_level_finish");
        // Eight items are played, yet the shortage may be reported just once.
        Assert.Single(L.W.Log.Lines, l => l.Contains("no fake shadow"));
    }
}

/*
 * Checks Level 4 by dragging things to their baskets and reading the groups, layers and sounds
 * that follow. GameObjectsHelperL4 holds the groups and counts, while a thing's GameObjectScriptL4
 * leads to its picture in the basket. One test plays to the win, one follows a single thing frame
 * by frame into its basket, and one lets a thing go over no target.
 */
using Pebblewick.Content.Play;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Levels.Level04;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;

namespace Pebblewick.Tests.Levels.Level04;

/// <summary>Level 4: four things at a time into their baskets.</summary>
public class HarvestLevelTests
{
    [Fact]
    public void Groups_of_four_each_with_its_sound_and_the_last_group_wins_without_one()
    {
        using var L = new LevelWorld("Level4", seed: 8);
        var h = L.Controller<GameObjectsHelperL4>();
        // The first group has already made its sound when the level opens, so the counts below
        // start from one.
        Assert.Equal(1, L.Sounds.Count(s => s == SoundNames.Transition));
        var first = h.gameObjectsGroups.Single(g => g.ActiveSelf);
        for (int i = 0; i < 4; i++) L.PlaceOne();
        L.W.Until(() => h.pointsCurrent == 1);
        Assert.Equal(2, L.Sounds.Count(s => s == SoundNames.Transition));
        Assert.Single(h.gameObjectsGroups, g => g.ActiveSelf && g != first);
        for (int i = 0; i < 4; i++) L.PlaceOne();
        L.W.Until(() => h.pointsCurrent == 2);
        // The count stays at two: finishing the last group wins and brings no further group, so
        // there is no transition to sound.
        Assert.Equal(2, L.Sounds.Count(s => s == SoundNames.Transition));
        Assert.Single(L.Events, "unlocked_level_finish");
    }

    [Fact]
    public void A_thing_passes_over_the_basket_front_sinks_in_and_becomes_its_picture_in_the_basket()
    {
        using var L = new LevelWorld("Level4");
        var h = L.Controller<GameObjectsHelperL4>();
        L.W.Until(() => L.Takeable().Count == 4);
        var item = L.Takeable()[0].Owner;
        var script = item.Get<GameObjectScriptL4>()!;
        var inBasket = script.objectInBasket!.Get<SpriteRenderer>()!;
        var front = script.objectInBasket.Parent!.Parent!.FindChild("basket_front")!.Get<SpriteRenderer>()!;
        Assert.False(inBasket.Enabled);
        // Leaves out the script's last three steps, so that the checks see the thing just after
        // the drop, before it has gone far.
        L.Play(PointerScript.DragOnto(item, L.TargetOf(item).Owner).SkipLast(3));
        Assert.Equal("Correct", h.animalAnimator!.Current!.Name);
        Assert.Equal(Layers.MiddlePlatforms, script.rend!.SortingLayer);
        // One full height of the basket front above its upper edge. With the centre at 0 and a
        // height of 2 this is 3, and the highest point must lie between 2.8 and 3.01.
        float top = front.Bounds.Center.Y + 1.5f * front.Bounds.Size.Y;
        float highest = float.MinValue;
        // Follows the thing frame by frame until it is switched off, keeping the greatest height
        // it reaches.
        while (item.ActiveSelf) { L.W.Frames(); highest = MathF.Max(highest, item.Position.Y); }
        Assert.InRange(highest, top - 0.2f, top + 0.01f); // the glide ends within its 0.2 reach, and the sink starts from there
        Assert.True(inBasket.Enabled);
        Assert.True(script.rend!.SortingOrder < front.SortingOrder);
        Assert.Equal(1, h.groupCounter);
    }

    [Fact]
    public void A_thing_let_go_nowhere_glides_back_to_the_resting_layer_and_pulses_again_at_its_scale()
    {
        using var L = new LevelWorld("Level4");
        var pulse = L.E.FindWithTag(Tags.PulsationManager)!.Get<PulsationManager>()!;
        L.W.Until(() => L.Takeable().Count == 4);
        var item = L.Takeable()[0].Owner;
        var script = item.Get<GameObjectScriptL4>()!;
        // Waits until the thing pulses, and then half a second more, so that the drag begins in
        // the middle of a pulse and the scale at the end really has to be restored.
        L.W.Until(() => pulse.gameObjectsToPulse.Contains(item));
        L.W.Seconds(0.5f);
        L.Play(PointerScript.Drag(PointerScript.AimAt(item), new System.Numerics.Vector2(0, 0)));
        var drag = item.Get<DragToPlaceController>()!;
        L.W.Until(() => !drag.returningToStart);
        Assert.Equal(Layers.MainObjects, script.rend!.SortingLayer);
        Assert.Contains(item, pulse.gameObjectsToPulse);
        Assert.Equal(script.originalScale, item.LocalScale);
    }
}

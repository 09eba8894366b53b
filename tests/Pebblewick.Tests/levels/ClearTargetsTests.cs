/*
 * Checks the help that targets give a child: the glow under a held item, shadows tinted by their
 * item's colour, and a kitty that accepts its toy. The glow and kitty tests play real levels
 * through LevelWorld and PointerScript. The shadow test needs no level and calls SceneKit on
 * sprites in a plain Engine.
 */
using System.Numerics;
using Pebblewick.Content.Play;
using Pebblewick.Content.Scenes;
using Pebblewick.Content;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Levels.Level01;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Tests.Levels;

/// <summary>Targets a small child can tell apart: tinted shadows, a glow under a dragged item, the kitty as the toy's place.</summary>
public class ClearTargetsTests
{
    [Fact]
    public void A_target_glows_while_a_dragged_item_is_over_it_and_stops_when_it_leaves_or_is_let_go()
    {
        using var L = new LevelWorld("Level2");
        L.W.Until(() => L.Takeable().Count == 3);
        var item = L.Takeable()[0].Owner;
        var target = L.TargetOf(item).Owner;
        // Any target that belongs to another item will do as the wrong one.
        var wrong = L.E.FindComponents<DragDestinationController>().First(d => d.match != item).Owner;
        var glow = target.FindChild("Glow")!;
        var steps = PointerScript.Drag(PointerScript.AimAt(item), PointerScript.AimAt(target)).ToList();
        // Stops before the release, so the pointer stays down. The second drag below carries on
        // from there and therefore skips its own first step.
        L.Play(steps.Take(steps.Count - 4));
        Assert.True(glow.ActiveSelf);
        Assert.False(wrong.FindChild("Glow")!.ActiveSelf);
        // Over a wrong target it glows the same: it helps aim without telling the answer.
        L.Play(PointerScript.Drag(PointerScript.AimAt(target), PointerScript.AimAt(wrong)).Skip(1).Take(14));
        Assert.False(glow.ActiveSelf);
        Assert.True(wrong.FindChild("Glow")!.ActiveSelf);
        // The release goes straight to the input queue, which takes screen points, so the world
        // point is converted first.
        L.E.Input.QueueUp(PointerScript.ToScreen(L.E, PointerScript.AimAt(wrong)));
        L.W.Frames(2);
        Assert.False(wrong.FindChild("Glow")!.ActiveSelf);
    }

    [Fact]
    public void Shadows_lean_towards_their_items_colour_and_keep_their_tones_alpha()
    {
        var tone = SceneKit.ShadowColor;
        var red = Art.MainColour("levels/level06/tshirt_red")!.Value;
        // Makes sure that the picture's main colour is red at all, since the comparisons below
        // depend on it.
        Assert.True(red.R > red.G && red.R > red.B);
        using var e = new Engine();
        SpriteRenderer Shadow(string picture)
        {
            var r = e.CreateObject(picture).Add<SpriteRenderer>(s => s.Sprite = SceneKit.Sprite(picture));
            SceneKit.MakeShadow(r, tone);
            return r;
        }
        var shirt = Shadow("levels/level06/tshirt_red");
        var trousers = Shadow("levels/level06/trousers_blue");
        Assert.True(shirt.Silhouette);
        // The shadow only leans towards the colour, so it is compared with the plain tone and with
        // the blue shadow and not with a fixed value.
        Assert.True(shirt.Color.R > tone.R && shirt.Color.R > trousers.Color.R);
        Assert.True(trousers.Color.B > shirt.Color.B);
        Assert.Equal(tone.A, shirt.Color.A);
    }

    [Fact]
    public void A_toy_given_to_its_kitty_counts_as_put_beside_it()
    {
        using var L = new LevelWorld("Level1", seed: 3);
        var h = L.Controller<GameObjectsHelperL1>();
        // Four placements come before the toy, which must then be the only item left to take.
        for (int i = 0; i < 4; i++) L.PlaceOne();
        L.W.Until(() => L.Takeable().Count == 1 && L.Takeable()[0].Owner.Get<ToyScript>() != null);
        var toy = L.Takeable()[0].Owner;
        // The toy's real target is looked up only to find the kitty nearest to it. The drop itself
        // goes to the kitty.
        var spot = L.TargetOf(toy);
        // The kitty that dreams of this toy sits at its cushion, above and left of the toy's spot.
        var kitty = h.kitties.OrderBy(k => Vector2.Distance(k.Position.XY(), spot.Owner.Position.XY())).First();
        L.Play(PointerScript.Drag(PointerScript.AimAt(toy), PointerScript.AimAt(kitty)));
        Assert.True(toy.Get<DragToPlaceController>()!.finish);
        // The four earlier points and this one make five, so the drop on the kitty counts in full.
        Assert.Equal(5, h.currentPoints);
    }
}

/*
 * Plays two levels that build a figure part by part, and checks the order of the parts, their
 * depth, the reactions of the animal and the moment of the win. A test waits until one part can be
 * taken, looks it up with ShownPart, drags it with a pointer script, then waits for pointsCurrent
 * to rise before it goes on. That last wait matters, because the next part is looked up by its
 * unfinished drag controller. Two further tests cover a wrong drop and a level whose particle
 * effect has been destroyed.
 */
using Pebblewick.Content.Play;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Levels.Levels03_14;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Tests.Levels.Levels03_14;

/// <summary>Levels 3 (the snowman) and 14 (the sand castle): one part at a time onto its shadow.</summary>
public class FigureLevelTests
{
    /// <summary>
    /// Single throws on none or several unfinished parts, so callers first wait for exactly one
    /// takeable item.
    /// </summary>
    static SceneObject ShownPart(LevelWorld L) =>
        L.E.FindComponents<FigurePartScript>().Single(p => !p.Owner.Get<DragToPlaceController>()!.finish).Owner;

    [Fact]
    public void The_snowman_gets_its_hat_last_each_part_nearer_than_the_one_before_then_smiles()
    {
        using var L = new LevelWorld("Level3", seed: 4);
        var h = L.Controller<GameObjectsHelperL3>();
        Assert.Equal(7, h.pointsMax);
        var order = new List<SceneObject>();
        float lastZ = 1;
        for (int i = 0; i < 7; i++)
        {
            L.W.Until(() => L.Takeable().Count == 1);
            var part = ShownPart(L);
            order.Add(part);
            // lastZ is read after the part before was placed, so a new part must stand exactly 1
            // nearer than that one: the first at 0, the second at -1 if placing leaves the depth
            // alone.
            Assert.Equal(i == 0 ? 0 : lastZ - 1, part.Position.Z);
            L.Play(PointerScript.DragOnto(part, L.TargetOf(part).Owner));
            L.W.Until(() => !part.Get<DragToPlaceController>()!.finish || h.pointsCurrent == i + 1);
            L.W.Until(() => h.pointsCurrent == i + 1);
            lastZ = part.Position.Z;
        }
        Assert.Equal("hat", order[^1].Name);
        // The hat is not among sourceGameObjects, so the six parts before it must be exactly that
        // set, in whatever order the seed gives.
        Assert.Equal(order.Take(6).Select(p => p.Name).ToHashSet(), h.sourceGameObjects.Select(p => p.Name).ToHashSet());
        // The finished snowman replaces the parts at once; the win follows two seconds later.
        Assert.True(h.completedSnowman!.ActiveSelf);
        Assert.False(h.emptySnowman!.ActiveSelf);
        Assert.All(h.sourceGameObjectsList, p => Assert.False(p.ActiveSelf));
        Assert.Contains(SoundNames.Transition, L.Sounds);
        // 1.9 and then 0.2 more seconds bracket the two-second delay from both sides.
        L.W.Seconds(1.9f);
        Assert.DoesNotContain("unlocked_level_finish", L.Events);
        L.W.Seconds(0.2f);
        Assert.Single(L.Events, "unlocked_level_finish");
    }

    [Fact]
    public void The_castle_gets_every_tower_before_any_flag_and_the_crab_cheers_as_the_glide_starts()
    {
        using var L = new LevelWorld("Level14", seed: 9);
        var h = L.Controller<GameObjectsHelperL14>();
        var crab = h.animalAnimator!;
        var towers = h.sourceTowers.ToHashSet();
        var seen = new List<SceneObject>();
        for (int i = 0; i < h.pointsMax; i++)
        {
            L.W.Until(() => L.Takeable().Count == 1);
            var part = ShownPart(L);
            seen.Add(part);
            var shadow = part.Get<GameObjectScriptL14>()!.correctShadow!;
            // Leaving out the last three steps ends the script at the release, while the part is
            // still gliding.
            L.Play(PointerScript.Drag(PointerScript.AimAt(part), PointerScript.AimAt(shadow)).SkipLast(3));
            // Released this frame: the cheer comes before the part has arrived.
            Assert.Equal("Correct", crab.Current!.Name);
            Assert.NotEqual(shadow.Position, part.Position);
            // Read before the part arrives, because the shadow is destroyed by then and the part
            // must have taken over its order.
            int order = shadow.Get<SpriteRenderer>()!.SortingOrder;
            L.W.Until(() => h.pointsCurrent == i + 1);
            Assert.True(shadow.IsDestroyed);
            Assert.Equal(order, part.Get<SpriteRenderer>()!.SortingOrder);
        }
        Assert.All(seen.Take(3), p => Assert.Contains(p, towers));
        Assert.All(seen.Skip(3), p => Assert.DoesNotContain(p, towers));
        L.W.Seconds(2.1f);
        Assert.Single(L.Events, "unlocked_level_finish");
    }

    [Fact]
    public void A_wrong_shadow_makes_the_crab_gasp_and_counts_nothing()
    {
        using var L = new LevelWorld("Level14");
        var h = L.Controller<GameObjectsHelperL14>();
        L.W.Until(() => L.Takeable().Count == 1);
        var part = ShownPart(L);
        // A target matched to another part is a wrong one for this part.
        var wrong = L.E.FindComponents<DragDestinationController>().First(d => d.match != part);
        L.Play(PointerScript.DragOnto(part, wrong.Owner));
        Assert.Equal("Wrong", h.animalAnimator!.Current!.Name);
        L.W.Seconds(2);
        Assert.Equal(0, h.pointsCurrent);
        Assert.Contains("answer_wrong", L.Events);
    }

    [Fact]
    public void Without_its_particles_the_level_still_completes_with_one_log_line()
    {
        using var L = new LevelWorld("Level3");
        var h = L.Controller<GameObjectsHelperL3>();
        // The effect goes before the first placement, so the level has to do without it throughout
        // and still log its absence once, not per part.
        L.E.Destroy(h.Owner.GetInChildren<ParticleEffect>()!.Owner);
        L.W.Frames();
        for (int i = 0; i < 7; i++) { L.PlaceOne(); L.W.Until(() => h.pointsCurrent == i + 1); }
        L.W.Seconds(2.1f);
        Assert.Single(L.Events, "unlocked_level_finish");
        Assert.Single(L.W.Log.Lines, l => l.Contains("no particle effect"));
    }
}

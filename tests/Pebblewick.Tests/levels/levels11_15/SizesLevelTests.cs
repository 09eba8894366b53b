/*
 * Plays two levels that show one thing in three sizes, each copy bound through a destination
 * script's match to the target of its size. When the three copies are placed the point counts and
 * a new set takes over the same targets. A separate test calls PlaceInColumn directly on plain
 * objects, without a level, to check its arithmetic.
 */
using Pebblewick.Content.Play;
using Pebblewick.Content.Scenes.Levels.Levels11_15;
using Pebblewick.Game.Levels.Levels11_15;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Physics;

namespace Pebblewick.Tests.Levels.Levels11_15;

/// <summary>Levels 11 and 15: one thing at a time in three sizes, each onto the target of its size.</summary>
public class SizesLevelTests
{
    [Fact]
    public void Three_copies_with_equal_boxes_the_biggest_bound_to_the_first_target_and_stars_from_the_second_set_on()
    {
        using var L = new LevelWorld("Level11", seed: 5);
        var h = L.Controller<SizesHelper>();
        Assert.Equal(new[] { 0.3f, 0.23f, 0.15f }, h.scales);
        Assert.Single(L.Sounds, s => s == SoundNames.Transition);
        var copies = h.destinationScripts.Select(d => d.match!).ToList();
        Assert.Equal(new[] { 0.3f, 0.23f, 0.15f }, copies.Select(c => c.LocalScale.X));
        // The copies are drawn at different scales, yet their touch boxes must have the same world
        // size, to three decimals.
        var boxes = copies.Select(c => c.Get<Collider2D>()!.Bounds.Size).ToList();
        Assert.All(boxes, b => { Assert.Equal(boxes[0].X, b.X, 3); Assert.Equal(boxes[0].Y, b.Y, 3); });
        Assert.All(h.destinations, d => Assert.True(d.GetInChildren<ParticleEffect>()!.IsPlaying));

        // Placed from smallest to biggest, against the order of the targets, to show that the
        // order is free.
        foreach (var c in copies.AsEnumerable().Reverse()) L.Play(PointerScript.DragOnto(c, L.TargetOf(c).Owner));
        L.W.Until(() => h.pointsCurrent == 1);
        Assert.Equal(2, L.Sounds.Count(s => s == SoundNames.Transition));
        var next = h.destinationScripts.Select(d => d.match!).ToList();
        Assert.Empty(next.Intersect(copies));
        L.W.Seconds(1.1f);
        Assert.All(copies, c => Assert.True(c.IsDestroyed));
    }

    /// <summary>
    /// Heights 1, 1 and 2 in a column of 8 leave 4 for four gaps, so 1 each. The slots begin at 1,
    /// 3 and 5, which is where standing copies go; centred ones add half their height, giving 1.5,
    /// 3.5 and 6.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 1.5f, 3.5f, 6f })]
    [InlineData(false, new[] { 1f, 3f, 5f })]
    public void The_column_has_equal_gaps_with_copies_centred_or_standing_in_their_slots(bool level11, float[] ys)
    {
        using var w = new TestWorld();
        var items = new[] { 1f, 1f, 2f }.Select(h =>
        {
            var o = w.Engine.CreateObject("h" + h);
            o.Add<SpriteRenderer>(r => r.Sprite = new Sprite("x", 1, h));
            return o;
        }).ToList();
        SizesHelper helper = level11 ? new GameObjectsHelperL11() : new GameObjectsHelperL15();
        helper.PlaceInColumn(items, 8);
        Assert.Equal(ys, items.Select(o => o.LocalPosition.Y));
    }

    [Fact]
    public void A_target_without_its_particles_is_logged_once_and_the_level_still_completes()
    {
        var variant = Level15Scene.Description with
        {
            Name = "Level15NoStars",
            Place = k =>
            {
                Level15Scene.Description.Place(k);
                foreach (var p in k.Stage.GetAllInChildren<ParticleEffect>()) k.E.Destroy(p.Owner);
            },
        };
        using var L = new LevelWorld(variant);
        var h = L.Controller<SizesHelper>();
        // Fifteen placements are five sets of three.
        for (int i = 0; i < 15; i++) { L.PlaceOne(); L.W.Until(() => h.groupCounter == (i + 1) % 3 || h.pointsCurrent == (i + 1) / 3, limit: 600); }
        L.W.Until(() => h.pointsCurrent == 5);
        Assert.Single(L.Events, "unlocked_level_finish");
        // Three targets give three lines, one for each target however many sets it serves.
        Assert.Equal(3, L.W.Log.Lines.Count(l => l.Contains("no particle effect")));
    }
}

/*
 * Plays two levels that hand out items in pairs, one for a big and one for a small target, and
 * checks that a pair counts when both of its items are placed. The two arrays of a controller run
 * side by side, so the same index gives both halves of a pair. The tests follow that index to the
 * win, to the start of the soups, and to an early end when one array is shorter.
 */
using Pebblewick.Content.Play;
using Pebblewick.Content.Scenes.Levels.Levels08_16;
using Pebblewick.Game.Levels.Levels08_16;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Physics;

namespace Pebblewick.Tests.Levels.Levels08_16;

/// <summary>Levels 8 and 16: pairs for a big and a small target.</summary>
public class PairLevelTests
{
    [Fact]
    public void Pairs_come_in_array_order_a_wrong_size_makes_that_dog_gasp_and_the_last_fade_wins()
    {
        using var L = new LevelWorld("Level8", seed: 4);
        var h = L.Controller<GameObjectsHelperL8>();
        for (int pair = 0; pair < h.bigClothes.Length; pair++)
        {
            L.W.Until(() => L.Takeable().Count == 2);
            var shown = L.Takeable().Select(t => t.Owner).ToHashSet();
            // Compared as sets, since the order in which the two are found does not matter.
            Assert.Equal(new[] { h.bigClothes[pair], h.smallClothes[pair] }.ToHashSet(), shown);
            var big = h.bigClothes[pair];
            if (pair == 0)
            {
                L.Play(PointerScript.DragOnto(big, h.smallDog!));
                Assert.Equal("Wrong", h.smallDogAnimator!.Current!.Name);
                L.W.Until(() => L.Takeable().Count == 2);
                // The wrong drop leaves both counters at zero, and the same pair can be taken
                // again.
                Assert.Equal((0, 0), (h.pointsInGroupCurrent, h.pointsCurrent));
            }
            // Noted before the drag as the point of release; half a second later the item's centre
            // must still be there to one decimal.
            var where = PointerScript.AimAt(h.bigDog!);
            L.Play(PointerScript.DragOnto(big, h.bigDog!));
            Assert.Equal("Correct", h.bigDogAnimator!.Current!.Name);
            var match = big.Get<GameObjectScriptL8>()!.matchOnDog!;
            Assert.True(match.ActiveSelf);
            // The item fades where it was let go; it does not travel.
            L.W.Seconds(0.5f);
            Assert.Equal(where.X, big.Get<Collider2D>()!.Bounds.Center.X, 1);
            // The big item is placed, so this places the small one and completes the pair.
            L.PlaceOne();
            L.W.Until(() => h.pointsCurrent == pair + 1);
        }
        Assert.Single(L.Events, "unlocked_level_finish");
        Assert.Equal(h.bigClothes.Length, h.currentClothesIndex);
    }

    [Fact]
    public void The_soups_start_once_just_before_the_pair_after_the_fire_index()
    {
        using var L = new LevelWorld("Level16", seed: 2);
        var h = L.Controller<GameObjectsHelperL16>();
        Assert.Equal(8, h.fireIndex);
        Assert.Equal(10, h.bigItems.Length);
        var soupAnim = h.bigSoup!.Get<Animator>()!;
        for (int pair = 0; pair < 10; pair++)
        {
            // With fireIndex 8 the soups stay still for pairs 0 to 8 and run once pair 9 is out.
            Assert.Equal(pair >= 9, soupAnim.Enabled);
            L.PlaceOne();
            L.PlaceOne();
            L.W.Until(() => h.pointsCurrent == pair + 1);
        }
        Assert.True(h.smallSoup!.Get<Animator>()!.Enabled);
        Assert.All(h.bigSoup.Children, c => Assert.True(c.Get<SpriteRenderer>()!.Enabled));
        Assert.Single(L.Events, "unlocked_level_finish");
    }

    [Fact]
    public void Fewer_small_items_than_big_ones_end_the_pairs_there_with_one_log_line()
    {
        var variant = Level8Scene.Description with
        {
            Name = "Level8Short",
            Place = k =>
            {
                Level8Scene.Description.Place(k);
                var h = k.Root.Get<GameObjectsHelperL8>()!;
                h.smallClothes = h.smallClothes.Take(2).ToArray();
            },
        };
        using var L = new LevelWorld(variant);
        var h = L.Controller<GameObjectsHelperL8>();
        // Four placements are the two complete pairs; the third has no small item, so the level
        // ends there.
        for (int i = 0; i < 4; i++) L.PlaceOne();
        L.W.Until(() => L.Events.Contains("unlocked_level_finish"));
        Assert.Single(L.W.Log.Lines, l => l.Contains("no small item"));
        Assert.DoesNotContain(L.W.Log.Lines, l => l.Contains(" failed: "));
    }
}

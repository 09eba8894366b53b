/*
 * Feeds the animals of Level 9 and checks the deal of foods and clouds, the flight to the mouth
 * and the answer to a wrong food. A food and its cloud are tied by the cloud's
 * DragDestinationController, whose match is dealt anew for a group. The tests therefore wait until
 * three foods can be taken before looking up pairs. GameObjectsHelperL9 counts foods within a
 * group and completed groups separately.
 */
using System.Numerics;
using Pebblewick.Content.Play;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Levels.Level09;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Tests.Levels.Level09;

/// <summary>Level 9: feeding the animals the foods their thought clouds show.</summary>
public class PicnicLevelTests
{
    /// <summary>
    /// Single also demands that exactly one cloud asks for this food. Call it while the food's
    /// group is on show, since the matches change with the next one.
    /// </summary>
    static MindCloudScriptL9 CloudOf(LevelWorld L, SceneObject food) =>
        L.Controller<GameObjectsHelperL9>().mindClouds.Select(c => c.Get<MindCloudScriptL9>()!)
            .Single(c => c.Owner.Get<DragDestinationController>()!.match == food);

    [Fact]
    public void Each_group_has_one_food_of_each_kind_and_the_win_comes_when_the_sixth_has_been_eaten()
    {
        // Collects strings such as "s,f,i" over four seeds with two groups each. At least two of
        // the eight must differ, or the clouds would be asking in a fixed order.
        var arrangements = new HashSet<string>();
        for (int seed = 1; seed <= 4; seed++)
        {
            using var L = new LevelWorld("Level9", seed);
            var h = L.Controller<GameObjectsHelperL9>();
            // The lists are drawn from as the level runs, so the kinds are told by name.
            var sweets = L.E.FindComponents<GameObjectScriptL9>(includeInactive: true).Select(g => g.Owner).Where(o => o.Name is "cupcake" or "lollipop").ToList();
            var fast = L.E.FindComponents<GameObjectScriptL9>(includeInactive: true).Select(g => g.Owner).Where(o => o.Name is "burger" or "fries").ToList();
            var ice = L.E.FindComponents<GameObjectScriptL9>(includeInactive: true).Select(g => g.Owner).Where(o => o.Name is "icecream_cone" or "popsicle").ToList();
            for (int group = 0; group < 2; group++)
            {
                L.W.Until(() => L.Takeable().Count == 3);
                var foods = L.Takeable().Select(t => t.Owner).ToList();
                // One food of each kind among three foods leaves no room for a second of any kind.
                Assert.Single(foods, sweets.Contains);
                Assert.Single(foods, fast.Contains);
                Assert.Single(foods, ice.Contains);
                // Which cloud asks for which kind: dealt afresh every group.
                arrangements.Add(string.Join(",", h.mindClouds.Select(c => sweets.Contains(c.Get<DragDestinationController>()!.match!) ? "s" : fast.Contains(c.Get<DragDestinationController>()!.match!) ? "f" : "i")));
                foreach (var f in foods) L.Play(PointerScript.DragOnto(f, L.TargetOf(f).Owner));
                var last = foods[^1];
                // The group counts only once its last food has been eaten, not when it is dropped,
                // so the points are read after it is destroyed.
                L.W.Until(() => last.IsDestroyed);
                Assert.Equal(group + 1, h.pointsCurrent);
            }
            Assert.Single(L.Events, "unlocked_level_finish");
        }
        Assert.True(arrangements.Count > 1);
    }

    [Fact]
    public void A_food_flies_to_the_mouth_point_given_from_its_cloud_while_the_animal_eats()
    {
        using var L = new LevelWorld("Level9", seed: 2);
        L.W.Until(() => L.Takeable().Count == 3);
        var food = L.Takeable()[0].Owner;
        var cloud = CloudOf(L, food);
        // Move the cloud: the mouth point moves with it.
        cloud.Owner.Position += new Vector3(0.5f, -0.3f, 0);
        // The food pictured in the cloud. It is held here because it must be gone at the end, and
        // it has no drag controller, so it cannot be picked up.
        var copy = cloud.food!;
        Assert.Null(copy.Get<DragToPlaceController>());
        // Worked out after the cloud has moved; a mouth point remembered from the start would miss
        // by the same shift.
        var expected = food.Get<GameObjectScriptL9>()!.MouthPointFor(cloud.Owner);
        L.Play(PointerScript.DragOnto(food, cloud.Owner).SkipLast(3));
        Assert.Equal("Eating", cloud.animalAnimator!.Current!.Name);
        // The food must not jump to the mouth: it is still elsewhere just after the drop and has
        // arrived 0.8 seconds later.
        Assert.NotEqual(expected.XY(), food.Position.XY());
        L.W.Seconds(0.8f);
        Assert.Equal(expected.X, food.Position.X, 3);
        Assert.Equal(expected.Y, food.Position.Y, 3);
        L.W.Seconds(0.3f);
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void A_food_given_to_the_wrong_cloud_makes_that_clouds_animal_gasp()
    {
        using var L = new LevelWorld("Level9", seed: 3);
        var h = L.Controller<GameObjectsHelperL9>();
        L.W.Until(() => L.Takeable().Count == 3);
        var food = L.Takeable()[0].Owner;
        var own = CloudOf(L, food);
        var other = h.mindClouds.Select(c => c.Get<MindCloudScriptL9>()!).First(c => c != own);
        L.Play(PointerScript.DragOnto(food, other.Owner));
        Assert.Equal("Wrong", other.animalAnimator!.Current!.Name);
        // The gasp belongs to the animal that was offered the food, not to the one waiting for it.
        Assert.NotEqual("Wrong", own.animalAnimator!.Current!.Name);
        // Time for any late effect of the wrong drop, which must not earn a point.
        L.W.Seconds(2);
        Assert.Equal(0, h.pointsInGroupCurrent);
    }
}

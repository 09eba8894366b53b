using System.Numerics;
using Pebblewick.Game.Levels.Levels08_16;
using Pebblewick.Game.Menu;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Content.Scenes.Levels.Levels08_16;

/// <summary>
/// Level 16: a summer evening camp. The bear has the big tent, the bunny the small one; each pair
/// of things, one big and one small, goes to the tent of its size and lies ready in front of it.
/// Near the end the soups start bubbling over their campfires.
/// </summary>
public static class Level16Scene
{
    public static readonly LevelDescription Description = new("Level16", SwipingSeason.SUMMER, "levels/level16", "background_camp",
        new Rgba(0.98f, 0.8f, 0.7f, 1), Place, tall: PairLevels.Tall);

    static readonly string[] Things =
    {
        "levels/level10/teddy", "levels/level10/book", "levels/level10/ball", "levels/level10/water_bottle", "levels/level09/cupcake",
        "levels/level04/apple", "levels/level12/kite", "levels/level12/bucket_spade", "levels/level10/crayons", "levels/level09/icecream_cone",
    };
    const float BigScale = 1.0f, SmallScale = 0.6f;
    /// <summary>The small copy is at least this wide and tall in the hand (world units); its big one keeps the pair's ratio.</summary>
    const float SmallestSide = 1.25f;
    /// <summary>The soups stand beside the rows of things, not over them.</summary>
    public static readonly Vector3 BigSoup = new(4.8f, -4.3f, 0), SmallSoup = new(8.9f, -0.1f, 0);
    static readonly Vector3 BigTent = new(1.4f, -0.9f, 0), SmallTent = new(6.9f, -1.6f, 0), Bear = new(-2.2f, -3.6f, 0), Bunny = new(8.6f, -3.85f, 0);
    /// <summary>
    /// The tall view: the big tent below with the bear at its side and its soup in the corner under the
    /// column, the small tent above with the bunny and its soup at its right.
    /// </summary>
    static readonly Vector3 TallBigTent = new(1.6f, -2.7f, 0), TallSmallTent = new(0.9f, 2.6f, 0), TallBear = new(3.4f, -0.6f, 0),
        TallBunny = new(3.5f, 3.2f, 0), TallBigSoup = new(-3.0f, -5.6f, 0), TallSmallSoup = new(3.7f, 1.3f, 0);

    static void Place(LevelKit k)
    {
        k.Pulsation();
        var bigTent = k.Layout.Slot(k.Target("Big tent", BigTent, k.Stage, null, new Vector2(5.0f, 4.0f)).Owner, BigTent, TallBigTent);
        k.Picture(bigTent, "tent_big", Layers.SupportingGameObjects, 1);
        var smallTent = k.Layout.Slot(k.Target("Small tent", SmallTent, k.Stage, null, new Vector2(3.3f, 2.7f)).Owner, SmallTent, TallSmallTent);
        k.Picture(smallTent, "tent_small", Layers.SupportingGameObjects, 1);
        // Each animal on a seat of its own, since its hops and nods start from where it was made.
        var bear = k.Animal("levels/level09/bear", Bear, 0.75f, k.Layout.Slot(k.Obj("Bear seat", Bear, k.Stage), Bear, TallBear));
        var bunny = k.Animal("levels/level12/bunny", Bunny, 0.55f, k.Layout.Slot(k.Obj("Bunny seat", Bunny, k.Stage), Bunny, TallBunny));

        var column = PairLevels.Column(k);
        var big = new List<SceneObject>();
        var small = new List<SceneObject>();
        for (int i = 0; i < Things.Length; i++)
        {
            var size = k.Sprite(Things[i]);
            float smallScale = MathF.Max(SmallScale, SmallestSide / MathF.Min(size.Width, size.Height));
            var b = PairLevels.Item<GameObjectScriptL16>(k, Things[i], column, smallScale * BigScale / SmallScale);
            var s = PairLevels.Item<GameObjectScriptL16>(k, Things[i], column, smallScale);
            // Ready in front of each tent, in two rows a full thing apart, the front row shifted half a
            // place (away from the big soup), so each stays in sight; a little turned each.
            float turn = (i % 2 == 0 ? -1 : 1) * 7f;
            int row = i / 5, place = i % 5;
            b.Get<GameObjectScriptL16>()!.matchOnTent = PairLevels.Counterpart(k, Things[i], bigTent,
                new Vector3(-2.5f - row * 0.5f + place * 1.2f, -1.7f - row * 1.25f, 0), 0.5f, 5 + i, turn);
            s.Get<GameObjectScriptL16>()!.matchOnTent = PairLevels.Counterpart(k, Things[i], smallTent,
                new Vector3(-1.35f + row * 0.35f + place * 0.7f, -1.2f - row * 0.8f, 0), 0.32f, 5 + i, turn);
            big.Add(b);
            small.Add(s);
        }

        k.Root.Add<GameObjectsHelperL16>(h =>
        {
            h.bigItems = big.ToArray();
            h.smallItems = small.ToArray();
            h.bigTent = bigTent;
            h.smallTent = smallTent;
            h.bigSoup = k.Layout.Slot(Soup(k, BigSoup, 0.8f), BigSoup, TallBigSoup);
            h.smallSoup = k.Layout.Slot(Soup(k, SmallSoup, 0.6f), SmallSoup, TallSmallSoup);
            h.bigTentAnimal = bear;
            h.smallTentAnimal = bunny;
        });
    }

    /// <summary>A soup over its campfire: hidden and still until the level starts it; then the fire flickers and the steam rises.</summary>
    static SceneObject Soup(LevelKit k, Vector3 at, float scale)
    {
        var soup = k.Obj("Soup", at, k.Stage);
        soup.LocalScale = new Vector3(scale);
        var fire = k.Decor("soup_fire", Vector3.Zero, soup, Layers.SupportingGameObjects, 3);
        var pot = k.Decor("soup_pot", Vector3.Zero, soup, Layers.SupportingGameObjects, 4);
        var steam = k.Decor("soup_steam", Vector3.Zero, soup, Layers.SupportingGameObjects, 5);
        foreach (var r in new[] { fire, pot, steam }) r.Enabled = false;
        var a = soup.Add<Animator>();
        a.AddState(new AnimationState("Bubbling", 1.6f)
        {
            Loop = true,
            Apply = (_, p) =>
            {
                float t = p * MathF.Tau;
                fire.Owner.LocalScale = new Vector3(1 + 0.04f * MathF.Sin(t * 3), 1 + 0.08f * MathF.Sin(t * 3 + 1), 1);
                steam.Owner.LocalPosition = new Vector3(0.05f * MathF.Sin(t), 0.15f * (p % 1f), 0);
                steam.Color = steam.Color.WithAlpha(0.55f + 0.45f * MathF.Cos(t));
                pot.Owner.LocalAngles = new Vector3(0, 0, 1.5f * MathF.Sin(t * 2));
            },
        }, isDefault: true);
        a.Enabled = false;
        return soup;
    }
}

using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Levels.Levels08_16;
using Pebblewick.Game.Menu;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Content.Scenes.Levels.Levels08_16;

/// <summary>
/// Level 8: a big dog and a small dog in the snow get dressed, a pair at a time: the big hat for
/// the big dog, the small one for the small dog, then scarves, sweaters and boots.
/// </summary>
public static class Level8Scene
{
    public static readonly LevelDescription Description = new("Level8", SwipingSeason.WINTER, "levels/level08", "levels/level03/background_snow_hill",
        new Rgba(0.8f, 0.9f, 0.98f, 1), Place, clouds: (2.4f, 4.7f), tall: PairLevels.Tall);

    /// <summary>A piece of clothing, and where each dog wears it (from the dog's centre in its picture, pixels, y down, and a width).</summary>
    sealed record Wear(string Picture, Vector2 OnBig, float BigWidth, Vector2 OnSmall, float SmallWidth, int Order, bool Pair = false);

    static readonly Wear[] Clothes =
    {
        // The hat's brim rests on the brow above the eyes; the scarf's knot sits under the chin.
        new("levels/level02/hat_bobble", new(-6, -240), 205, new(-5, -142), 135, 9),
        new("levels/level06/scarf_blue", new(-6, 106), 228, new(-5, 79), 130, 8),
        new("levels/level06/sweater_green", new(-6, 126), 290, new(-5, 88.5f), 175, 6),
        new("levels/level02/boot", new(-6, 235), 92, new(-5, 138.5f), 55, 7, Pair: true),
    };
    /// <summary>
    /// Where each dog's eyes and mouth are (from the dog's centre in its picture, pixels, y down):
    /// no piece of clothing may cover them, so a dressed dog keeps its face.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Vector2[]> Faces = new Dictionary<string, Vector2[]>
    {
        ["dog_big"] = new Vector2[] { new(-56, -120), new(-56, -82), new(44, -120), new(44, -82), new(-6, -25) },
        ["dog_small"] = new Vector2[] { new(-37, -61), new(-37, -36), new(28, -61), new(28, -36), new(-5, 1) },
    };

    // The front paws, from the point between them (pixels): boots go on both.
    const float BigPaws = 46, SmallPaws = 27.5f;
    const float DogScale = 0.85f;
    const float SmallScale = 0.62f, SmallestSide = 1.25f;

    static void Place(LevelKit k)
    {
        k.Pulsation();
        // In the tall view the small dog stands further up the hill, above the big one.
        var bigDog = Dog(k, "dog_big", new Vector3(1.6f, -1.35f, 0), new Vector3(1.9f, -3.5f, 0), new Vector2(4.2f, 4.8f));
        var smallDog = Dog(k, "dog_small", new Vector3(6.7f, -2.55f, 0), new Vector3(1.9f, 1.2f, 0), new Vector2(2.6f, 3.0f));
        var column = PairLevels.Column(k);
        var big = new List<SceneObject>();
        var small = new List<SceneObject>();
        foreach (var w in Clothes)
        {
            // The small piece is at least SmallestSide wide and tall in the hand; the big one keeps the pair's ratio.
            var size = k.Sprite(w.Picture);
            float smallScale = MathF.Max(SmallScale, SmallestSide / MathF.Min(size.Width, size.Height));
            var b = PairLevels.Item<GameObjectScriptL8>(k, w.Picture, column, smallScale / SmallScale);
            var s = PairLevels.Item<GameObjectScriptL8>(k, w.Picture, column, smallScale);
            b.Get<GameObjectScriptL8>()!.matchOnDog = Worn(k, w, bigDog, w.OnBig, w.BigWidth, w.Pair ? BigPaws : 0);
            s.Get<GameObjectScriptL8>()!.matchOnDog = Worn(k, w, smallDog, w.OnSmall, w.SmallWidth, w.Pair ? SmallPaws : 0);
            big.Add(b);
            small.Add(s);
        }
        k.Root.Add<GameObjectsHelperL8>(h =>
        {
            h.bigClothes = big.ToArray();
            h.smallClothes = small.ToArray();
            h.bigDog = bigDog;
            h.smallDog = smallDog;
        });
    }

    /// <summary>A dog: the animal that reacts, and the target its clothes are dropped on.</summary>
    static SceneObject Dog(LevelKit k, string picture, Vector3 at, Vector3 tallAt, Vector2 box)
    {
        // On a seat of its own, since its hops and nods start from where it was made.
        var seat = k.Layout.Slot(k.Obj(picture + " seat", at, k.Stage), at, tallAt);
        var dog = k.Animal(picture, at, DogScale, seat);
        dog.Add<Collider2D>(c => { c.IsTrigger = true; c.Size = box / DogScale; });
        SceneKit.Glow(k.E, dog, Vector2.Zero, box / DogScale);
        dog.Add<DragDestinationController>();
        return dog;
    }

    /// <summary>The piece as the dog wears it: hidden until it is given; boots come as a pair.</summary>
    static SceneObject Worn(LevelKit k, Wear w, SceneObject dog, Vector2 at, float width, float paws)
    {
        var sprite = k.Sprite(w.Picture);
        float scale = width / Art.PixelsPerUnit / sprite.Width;
        var local = new Vector3(at.X, -at.Y, 0) / Art.PixelsPerUnit;
        if (!w.Pair) return PairLevels.Counterpart(k, w.Picture, dog, local, scale, w.Order);
        var pair = k.E.CreateObject(SceneKit.ShortName(w.Picture) + "s on " + dog.Name, dog);
        pair.LocalPosition = local;
        foreach (float side in new[] { -1f, 1f })
        {
            var boot = k.Decor(w.Picture, new Vector3(side * paws / Art.PixelsPerUnit, 0.12f, 0), pair, Layers.MainObjects, w.Order, scale);
            boot.FlipX = side < 0;
        }
        pair.SetActive(false);
        return pair;
    }
}

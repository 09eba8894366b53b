using System.Numerics;
using Pebblewick.Game.Levels.Levels08_16;
using Pebblewick.Game.Menu;
using Pebblewick.Platform.Drawing;
using static Pebblewick.Content.Scenes.Levels.Levels08_16.PairLevels;

namespace Pebblewick.Content.Scenes.Levels.Levels08_16;

/// <summary>
/// Level 8: a big dog and a small dog in the snow get dressed, a pair at a time: the big hat for
/// the big dog, the small one for the small dog, then scarves, sweaters and boots.
/// </summary>
public static class Level8Scene
{
    // The dogs are the targets. In the tall view the small dog stands further up the hill, above the
    // big one. Each piece is worn where it sits on the dog (pixels from the dog's centre, y down, and
    // a width); the boots go on both front paws, this far from the point between them. Eyes and
    // mouth: no piece may cover them, so a dressed dog keeps its face.
    static readonly Row Row = new(
        Big: Target.Animal("dog_big", new(1.6f, -1.35f, 0), new(1.9f, -3.5f, 0), new(4.2f, 4.8f), 0.85f) with
        {
            Paws = 46, Face = new Vector2[] { new(-56, -120), new(-56, -82), new(44, -120), new(44, -82), new(-6, -25) },
        },
        Small: Target.Animal("dog_small", new(6.7f, -2.55f, 0), new(1.9f, 1.2f, 0), new(2.6f, 3.0f), 0.85f) with
        {
            Paws = 27.5f, Face = new Vector2[] { new(-37, -61), new(-37, -36), new(28, -61), new(28, -36), new(-5, 1) },
        },
        Animals: new Seated[0],
        Things: new Thing[]
        {
            // The hat's brim rests on the brow above the eyes; the scarf's knot sits under the chin.
            new("levels/level02/hat_bobble", Spot.Pixels(-6, -240, 205), Spot.Pixels(-5, -142, 135), 9),
            new("levels/level06/scarf_blue", Spot.Pixels(-6, 106, 228), Spot.Pixels(-5, 79, 130), 8),
            new("levels/level06/sweater_green", Spot.Pixels(-6, 126, 290), Spot.Pixels(-5, 88.5f, 175), 6),
            new("levels/level02/boot", Spot.Pixels(-6, 235, 92), Spot.Pixels(-5, 138.5f, 55), 7, Pair: true),
        },
        SmallScale: 0.62f, Soups: new Soup[0],
        Shows: (item, worn) => item.Get<GameObjectScriptL8>()!.matchOnDog = worn,
        Wire: (k, m) => k.Root.Add<GameObjectsHelperL8>(h =>
        {
            h.bigClothes = m.BigItems;
            h.smallClothes = m.SmallItems;
            h.bigDog = m.BigTarget;
            h.smallDog = m.SmallTarget;
        }));

    /// <summary>Each dog's eyes and mouth, by the dog's name.</summary>
    public static readonly IReadOnlyDictionary<string, Vector2[]> Faces = new[] { Row.Big, Row.Small }.ToDictionary(t => t.Name, t => t.Face);

    public static readonly LevelDescription Description = new("Level8", SwipingSeason.WINTER, "levels/level08", "levels/level03/background_snow_hill",
        new Rgba(0.8f, 0.9f, 0.98f, 1), Placing<GameObjectScriptL8>(Row), clouds: (2.4f, 4.7f), tall: Tall);
}

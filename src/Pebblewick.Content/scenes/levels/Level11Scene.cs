using System.Numerics;
using Pebblewick.Game.Levels.Levels11_15;
using Pebblewick.Game.Menu;
using Pebblewick.Platform;

namespace Pebblewick.Content.Scenes.Levels;

/// <summary>
/// Level 11: picnic treats in three sizes; each onto the plate of its size, big, middle and small.
/// The monkey of the picnic cheers or gasps.
/// </summary>
public static class Level11Scene
{
    public static readonly LevelDescription Description = new()
    {
        Name = "Level11",
        Season = SwipingSeason.SUMMER,
        ArtFolder = "levels/level11",
        Background = "levels/level09/background_picnic",
        Sky = new Rgba(0.7f, 0.88f, 0.98f, 1),
        Clouds = (2.6f, 4.8f),
        Place = Place,
    };

    static readonly string[] Treats = { "cupcake", "lollipop", "icecream_cone", "popsicle", "burger" };
    static readonly float[] Scales = new GameObjectsHelperL11().scales;

    static void Place(LevelKit k)
    {
        SizeLevels.AnchorColumn(k);
        // Each copy rests with its middle over its plate; the plates grow with the sizes.
        (float X, float Plate)[] spots = { (-1.0f, 1.15f), (3.3f, 0.9f), (6.9f, 0.62f) };
        var targets = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            float h = 2.7f * Scales[i] / Scales[0];
            var rest = new Vector3(spots[i].X, -3.7f + h / 2, 0);
            targets.Add(SizeLevels.Target(k, new[] { "Big plate", "Middle plate", "Small plate" }[i], rest, "plate", spots[i].Plate,
                new Vector3(0, -h / 2 + 0.1f, 0), new Vector2(MathF.Max(1.6f, 2.4f * spots[i].Plate), MathF.Max(1.6f, h))));
        }
        var monkey = k.Animal("levels/level09/monkey", new Vector3(7.2f, 2.3f, 0), 0.85f, k.Stage);
        k.Root.Add<GameObjectsHelperL11>(h =>
        {
            h.sourceGameObjects = Treats.Select(t => SizeLevels.Thing<GameObjectScriptL11>("levels/level09/" + t, Scales[0], Scales[^1], standsOnBottom: false)).ToArray();
            h.destinations = targets.ToArray();
            h.animatedAnimal = monkey;
        });
    }
}

using System.Numerics;
using Pebblewick.Game.Levels.Levels11_15;
using Pebblewick.Game.Menu;
using Pebblewick.Platform;

namespace Pebblewick.Content.Scenes.Levels;

/// <summary>
/// Level 15: the harvest in three sizes; each onto the tree stump of its size. The copies stand on
/// the bottom of their places, as things stand on a stump. The hedgehog watches.
/// </summary>
public static class Level15Scene
{
    public static readonly LevelDescription Description = new()
    {
        Name = "Level15",
        Season = SwipingSeason.FALL,
        ArtFolder = "levels/level15",
        Background = "levels/level13/background_autumn_park",
        Sky = new Rgba(0.96f, 0.9f, 0.78f, 1),
        Clouds = (2.8f, 4.8f),
        Place = Place,
    };

    static readonly string[] Harvest = { "pumpkin", "apple", "pear", "corn", "grapes" };
    static readonly float[] Scales = new GameObjectsHelperL15().scales;

    static void Place(LevelKit k)
    {
        SizeLevels.AnchorColumn(k);
        (float X, float Stump)[] spots = { (-1.0f, 1.1f), (3.3f, 0.85f), (6.9f, 0.62f) };
        var targets = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            // The copy's foot rests on the stump's cut top.
            float stumpTop = -3.9f + 2.2f * spots[i].Stump * 0.9f;
            float h = 2.7f * Scales[i] / Scales[0];
            var rest = new Vector3(spots[i].X, stumpTop, 0);
            var t = SizeLevels.Target(k, new[] { "Big stump", "Middle stump", "Small stump" }[i], rest, "stump", spots[i].Stump,
                new Vector3(0, -1.1f * spots[i].Stump * 0.9f, 0), new Vector2(MathF.Max(1.6f, 3.4f * spots[i].Stump), MathF.Max(1.6f, h)));
            t.Get<Pebblewick.Platform.Collider2D>()!.Offset = new Vector2(0, h / 2);
            targets.Add(t);
        }
        var hedgehog = k.Animal("levels/level06/hedgehog", new Vector3(-2.9f, -4.0f, 0), 0.65f, k.Stage);
        k.Root.Add<GameObjectsHelperL15>(h =>
        {
            h.sourceGameObjects = Harvest.Select(t => SizeLevels.Thing<GameObjectScriptL15>("levels/level04/" + t, Scales[0], Scales[^1], standsOnBottom: true)).ToArray();
            h.destinations = targets.ToArray();
            h.animatedAnimal = hedgehog;
        });
    }
}

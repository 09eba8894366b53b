using System.Numerics;
using Pebblewick.Game.Levels.Levels11_15;
using Pebblewick.Game.Menu;
using Pebblewick.Platform.Drawing;

namespace Pebblewick.Content.Scenes.Levels.Levels11_15;

/// <summary>
/// Level 15: the harvest in three sizes; each onto the tree stump of its size. The copies stand on
/// the bottom of their places, as things stand on a stump. The hedgehog watches.
/// </summary>
public static class Level15Scene
{
    static readonly SizeLevels.Row Row = new(
        ThingsFolder: "levels/level04/", Things: new[] { "pumpkin", "apple", "pear", "corn", "grapes" },
        Stand: "stump", Spots: new[] { (-1.0f, 1.1f), (3.3f, 0.85f), (6.9f, 0.62f) }, StandsOnBottom: true, StandWidth: 3.4f,
        Animal: "levels/level06/hedgehog", AnimalAt: new Vector3(-2.9f, -4.0f, 0), AnimalScale: 0.65f,
        TallSpots: new[] { (1.65f, -2.5f), (0.45f, 3.9f), (3.3f, 3.9f) }, TallAnimalAt: new Vector3(3.3f, 4.9f, 0));

    public static readonly LevelDescription Description = new("Level15", SwipingSeason.FALL, "levels/level15", "levels/level13/background_autumn_park",
        new Rgba(0.96f, 0.9f, 0.78f, 1), SizeLevels.Placing<GameObjectsHelperL15, GameObjectScriptL15>(Row), clouds: (2.8f, 4.8f), tall: SizeLevels.Tall);
}

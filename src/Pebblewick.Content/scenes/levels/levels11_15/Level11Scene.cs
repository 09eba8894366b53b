using System.Numerics;
using Pebblewick.Game.Levels.Levels11_15;
using Pebblewick.Game.Menu;
using Pebblewick.Platform.Drawing;

namespace Pebblewick.Content.Scenes.Levels.Levels11_15;

/// <summary>
/// Level 11: picnic treats in three sizes; each onto the plate of its size, big, middle and small.
/// The monkey of the picnic cheers or gasps.
/// </summary>
public static class Level11Scene
{
    static readonly SizeLevels.Row Row = new(
        ThingsFolder: "levels/level09/", Things: new[] { "cupcake", "lollipop", "icecream_cone", "popsicle", "burger" },
        Stand: "plate", Spots: new[] { (-1.0f, 1.15f), (3.3f, 0.9f), (6.9f, 0.62f) }, StandsOnBottom: false, StandWidth: 2.4f,
        Animal: "levels/level09/monkey", AnimalAt: new Vector3(7.2f, 2.3f, 0), AnimalScale: 0.85f,
        TallSpots: new[] { (1.65f, -2.6f), (1.65f, 1.2f), (1.65f, 4.1f) }, TallAnimalAt: new Vector3(3.4f, 5.3f, 0));

    public static readonly LevelDescription Description = new("Level11", SwipingSeason.SUMMER, "levels/level11", "levels/level09/background_picnic",
        new Rgba(0.7f, 0.88f, 0.98f, 1), SizeLevels.Placing<GameObjectsHelperL11, GameObjectScriptL11>(Row), clouds: (2.6f, 4.8f), tall: SizeLevels.Tall);
}

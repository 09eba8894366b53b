using System.Numerics;
using Pebblewick.Game.Levels.Levels11_15;
using Pebblewick.Game.Menu;
using Pebblewick.Platform;

namespace Pebblewick.Content.Scenes.Levels.Levels11_15;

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
        Tall = SizeLevels.Tall,
        Place = SizeLevels.Placing<GameObjectsHelperL11, GameObjectScriptL11>(new SizeLevels.Row(
            ThingsFolder: "levels/level09/", Things: new[] { "cupcake", "lollipop", "icecream_cone", "popsicle", "burger" },
            Stand: "plate", Spots: new[] { (-1.0f, 1.15f), (3.3f, 0.9f), (6.9f, 0.62f) }, StandsOnBottom: false, StandWidth: 2.4f,
            Animal: "levels/level09/monkey", AnimalAt: new Vector3(7.2f, 2.3f, 0), AnimalScale: 0.85f,
            TallSpots: new[] { (1.65f, -2.6f), (1.65f, 1.2f), (1.65f, 4.1f) }, TallAnimalAt: new Vector3(3.4f, 5.3f, 0))),
    };
}

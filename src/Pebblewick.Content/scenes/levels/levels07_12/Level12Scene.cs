using Pebblewick.Game.Levels.Levels07_12;
using Pebblewick.Game.Menu;
using Pebblewick.Platform.Drawing;
using static Pebblewick.Content.Scenes.Levels.Levels07_12.ShadowPairLevels;

namespace Pebblewick.Content.Scenes.Levels.Levels07_12;

/// <summary>
/// Level 12: playground things on the left with the puppy, garden things on the right with the
/// bunny. One at a time pulses at the bottom with its own shadow and one from the other side;
/// placed, it stays in the picture.
/// </summary>
public static class Level12Scene
{
    // In the tall view the animals sit either side of the waiting spot.
    static readonly Row Row = new(new[]
        {
            new (string, System.Numerics.Vector3)[] { ("ball", new(-6.6f, 1.9f, 0)), ("kite", new(-3.5f, 2.7f, 0)), ("bucket_spade", new(-6.3f, -1.2f, 0)), ("rocking_horse", new(-2.9f, -0.6f, 0)) },
            new (string, System.Numerics.Vector3)[] { ("flower_pot", new(3.3f, 2.7f, 0)), ("watering_can", new(6.9f, 2.1f, 0)), ("carrot", new(3.1f, -0.6f, 0)), ("wheelbarrow", new(6.6f, -1.2f, 0)) },
        },
        Pulses: true, Wiggle: null, Stays: (item, pasted) => item.Get<GameObjectScriptL12>()!.gameObjectPasted = pasted,
        Animals: new Seated[] { new("puppy", new(-7.6f, -3.9f, 0), new(-3.2f, -5.6f, 0), 0.8f), new("bunny", new(7.7f, -3.75f, 0), new(3.3f, -5.45f, 0), 0.8f) },
        Wire: (k, m) => k.Root.Add<GameObjectsHelperL12>(h =>
        {
            (h.playgroundGameObjects, h.playgroundShadows) = m.Sets[0];
            (h.gardenGameObjects, h.gardenShadows) = m.Sets[1];
            h.playgroundAnimal = m.Animals[0];
            h.gardenAnimal = m.Animals[1];
        }));

    public static readonly LevelDescription Description = new("Level12", SwipingSeason.SPRING, "levels/level12", "background_park",
        new Rgba(0.75f, 0.9f, 0.98f, 1), Placing<GameObjectScriptL12>(Row), clouds: (3.2f, 4.9f), tall: Tall);
}

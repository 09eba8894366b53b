using System.Numerics;
using Pebblewick.Game.Levels.Levels07_12;
using Pebblewick.Game.Menu;
using Pebblewick.Platform;

namespace Pebblewick.Content.Scenes.Levels.Levels07_12;

/// <summary>
/// Level 12: playground things on the left with the puppy, garden things on the right with the
/// bunny. One at a time pulses at the bottom with its own shadow and one from the other side;
/// placed, it stays in the picture.
/// </summary>
public static class Level12Scene
{
    public static readonly LevelDescription Description = new("Level12", SwipingSeason.SPRING, "levels/level12", "background_park",
        new Rgba(0.75f, 0.9f, 0.98f, 1), Place, clouds: (3.2f, 4.9f), tall: ShadowPairs.Tall);

    static readonly (string Picture, Vector3 Place)[] Playground =
    {
        ("ball", new(-6.6f, 1.9f, 0)), ("kite", new(-3.5f, 2.7f, 0)), ("bucket_spade", new(-6.3f, -1.2f, 0)), ("rocking_horse", new(-2.9f, -0.6f, 0)),
    };
    static readonly (string Picture, Vector3 Place)[] Garden =
    {
        ("flower_pot", new(3.3f, 2.7f, 0)), ("watering_can", new(6.9f, 2.1f, 0)), ("carrot", new(3.1f, -0.6f, 0)), ("wheelbarrow", new(6.6f, -1.2f, 0)),
    };

    static void Place(LevelKit k)
    {
        k.Pulsation();
        (SceneObject[] Items, SceneObject[] Shadows) Set((string Picture, Vector3 Place)[] set)
        {
            var tall = ShadowPairs.TallPlaces(set.Select(s => s.Place).ToArray(), set == Playground);
            var made = set.Select((s, i) =>
            {
                var (item, shadow) = ShadowPairs.Make<GameObjectScriptL12>(k, s.Picture, s.Place, tall[i]);
                // What stays in the picture once the item is placed.
                var pasted = k.Layout.Slot(k.Decor(s.Picture, s.Place, k.Stage, Layers.MainObjects).Owner, s.Place, tall[i]);
                pasted.SetActive(false);
                item.Get<GameObjectScriptL12>()!.gameObjectPasted = pasted;
                return (item, shadow);
            }).ToArray();
            return (made.Select(m => m.item).ToArray(), made.Select(m => m.shadow).ToArray());
        }
        var playground = Set(Playground);
        var garden = Set(Garden);
        // In the tall view the animals sit either side of the waiting spot.
        // (each on a seat of its own, since its hops and nods start from where it was made).
        var puppy = k.Animal("puppy", new Vector3(-7.6f, -3.9f, 0), 0.8f, Seat(k, "Puppy seat", new Vector3(-7.6f, -3.9f, 0), new Vector3(-3.2f, -5.6f, 0)));
        var bunny = k.Animal("bunny", new Vector3(7.7f, -3.75f, 0), 0.8f, Seat(k, "Bunny seat", new Vector3(7.7f, -3.75f, 0), new Vector3(3.3f, -5.45f, 0)));
        static SceneObject Seat(LevelKit k, string name, Vector3 wide, Vector3 tall) => k.Layout.Slot(k.Obj(name, wide, k.Stage), wide, tall);
        k.Root.Add<GameObjectsHelperL12>(h =>
        {
            h.playgroundGameObjects = playground.Items;
            h.playgroundShadows = playground.Shadows;
            h.gardenGameObjects = garden.Items;
            h.gardenShadows = garden.Shadows;
            h.playgroundAnimal = puppy;
            h.gardenAnimal = bunny;
        });
    }
}

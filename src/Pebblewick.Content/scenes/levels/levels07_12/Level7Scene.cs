using Pebblewick.Game.Levels.Levels07_12;
using Pebblewick.Game.Menu;
using Pebblewick.Platform.Drawing;
using static Pebblewick.Content.Scenes.Levels.Levels07_12.ShadowPairLevels;

namespace Pebblewick.Content.Scenes.Levels.Levels07_12;

/// <summary>
/// Level 7: forest animals and things on the left, farm ones on the right. One at a time waits at
/// the bottom, wiggling, with its own shadow and a shadow from the other side: which one is it?
/// </summary>
public static class Level7Scene
{
    static readonly Row Row = new(new[]
        {
            new (string, System.Numerics.Vector3)[] { ("fox", new(-7.0f, 2.0f, 0)), ("squirrel", new(-3.6f, 2.6f, 0)), ("mushroom", new(-6.4f, -1.3f, 0)), ("pinecone", new(-2.9f, -0.7f, 0)) },
            new (string, System.Numerics.Vector3)[] { ("cow", new(3.2f, 2.6f, 0)), ("pig", new(6.9f, 2.0f, 0)), ("chicken", new(3.4f, -0.7f, 0)), ("tractor", new(6.9f, -1.3f, 0)) },
        },
        Pulses: false, Wiggle: (item, look) => item.Get<GameObjectScriptL7>()!.animationGameObject = look, Stays: null, Animals: new Seated[0],
        Wire: (k, m) => k.Root.Add<GameObjectsHelperL7>(h =>
        {
            (h.woodGameObjects, h.woodShadows) = m.Sets[0];
            (h.farmGameObjects, h.farmShadows) = m.Sets[1];
        }));

    public static readonly LevelDescription Description = new("Level7", SwipingSeason.SPRING, "levels/level07", "background_forest_farm",
        new Rgba(0.75f, 0.9f, 0.98f, 1), Placing<GameObjectScriptL7>(Row), clouds: (2.8f, 4.8f), tall: Tall);
}

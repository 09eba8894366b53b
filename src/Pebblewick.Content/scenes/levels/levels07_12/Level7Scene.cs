using System.Numerics;
using Pebblewick.Game.Levels.Levels07_12;
using Pebblewick.Game.Menu;
using Pebblewick.Platform;

namespace Pebblewick.Content.Scenes.Levels.Levels07_12;

/// <summary>
/// Level 7: forest animals and things on the left, farm ones on the right. One at a time waits at
/// the bottom, wiggling, with its own shadow and a shadow from the other side: which one is it?
/// </summary>
public static class Level7Scene
{
    public static readonly LevelDescription Description = new("Level7", SwipingSeason.SPRING, "levels/level07", "background_forest_farm",
        new Rgba(0.75f, 0.9f, 0.98f, 1), Place, clouds: (2.8f, 4.8f), tall: ShadowPairs.Tall);

    static readonly (string Picture, Vector3 Place)[] Wood =
    {
        ("fox", new(-7.0f, 2.0f, 0)), ("squirrel", new(-3.6f, 2.6f, 0)), ("mushroom", new(-6.4f, -1.3f, 0)), ("pinecone", new(-2.9f, -0.7f, 0)),
    };
    static readonly (string Picture, Vector3 Place)[] Farm =
    {
        ("cow", new(3.2f, 2.6f, 0)), ("pig", new(6.9f, 2.0f, 0)), ("chicken", new(3.4f, -0.7f, 0)), ("tractor", new(6.9f, -1.3f, 0)),
    };

    static void Place(LevelKit k)
    {
        (SceneObject[] Items, SceneObject[] Shadows) Set((string Picture, Vector3 Place)[] set)
        {
            var tall = ShadowPairs.TallPlaces(set.Select(s => s.Place).ToArray(), set == Wood);
            var made = set.Select((s, i) => ShadowPairs.Make<GameObjectScriptL7>(k, s.Picture, s.Place, tall[i])).ToArray();
            foreach (var (item, _) in made) Wiggle(k, item);
            return (made.Select(m => m.Item).ToArray(), made.Select(m => m.Shadow).ToArray());
        }
        var wood = Set(Wood);
        var farm = Set(Farm);
        k.Root.Add<GameObjectsHelperL7>(h =>
        {
            h.woodGameObjects = wood.Items;
            h.woodShadows = wood.Shadows;
            h.farmGameObjects = farm.Items;
            h.farmShadows = farm.Shadows;
        });
    }

    /// <summary>The item's animated look while it waits: its own picture, swaying and hopping a little.</summary>
    static void Wiggle(LevelKit k, SceneObject item)
    {
        var look = k.Obj("Waiting look", Vector3.Zero, item);
        look.LocalPosition = Vector3.Zero;
        k.Picture(look, item.Get<SpriteRenderer>()!.Sprite!.Name, Layers.MainObjects);
        look.Add<Animator>().AddState(new AnimationState("Wiggle", 1.8f)
        {
            Loop = true,
            Apply = (o, p) =>
            {
                float t = p * MathF.Tau;
                o.LocalAngles = new Vector3(0, 0, 5f * MathF.Sin(t));
                o.LocalPosition = new Vector3(0, 0.08f * MathF.Abs(MathF.Sin(t)), 0);
            },
        }, isDefault: true);
        look.SetActive(false);
        item.Get<GameObjectScriptL7>()!.animationGameObject = look;
    }
}

using System.Numerics;
using Pebblewick.Game.Levels.LevelSpawn;
using Pebblewick.Game.Menu;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Content.Scenes.Levels.LevelSpawn;

/// <summary>
/// LevelSpawn: garden creatures wait in three slots at the left, top, middle and bottom; each goes
/// to its own silhouette in the garden, and a new creature grows in where it left.
/// </summary>
public static class LevelSpawnScene
{
    public static readonly LevelDescription Description = new("LevelSpawn", SwipingSeason.SPRING, "levels/levelspawn", "background_garden",
        new Rgba(0.75f, 0.9f, 0.98f, 1), Place, clouds: (3.3f, 4.9f), tall: (10f, 15f));

    static readonly string[] Creatures = { "ladybug", "bee", "butterfly", "snail", "caterpillar", "frog", "bird", "mouse", "hedgehog_baby" };
    static Vector3 Spot(int i) => new(-1.4f + 4.0f * (i % 3), 2.9f - 2.9f * (i / 3), 0);
    // The tall view: the same three rows drawn in beside the column of waiting slots, level with
    // them in a 2:3 window (the slots stand a quarter of the view's height apart).
    static Vector3 TallSpot(int i) => new(-1.0f + 2.3f * (i % 3), 3.75f - 3.75f * (i / 3), 0);

    static void Place(LevelKit k)
    {
        // The slots are relative to this object, at the middle of the view's height: 3.2 in from the
        // wide view's left edge, or left of the silhouettes in the tall one.
        var slots = k.Layout.Slot(k.Obj("Slots", Vector3.Zero, k.Root), new Vector3(-Description.UnitsForWidth / 2 + 3.2f, 0, 0), new Vector3(-3.6f, 0, 0));
        var items = new List<SceneObject>();
        for (int i = 0; i < Creatures.Length; i++)
        {
            var item = k.Draggable<GameObjectScript>(Creatures[i], Vector3.Zero, slots);
            item.SetActive(false);
            var size = k.Sprite(Creatures[i]);
            var target = k.Target(Creatures[i] + " place", Spot(i), k.Stage, item, new Vector2(size.Width, size.Height) * 0.9f).Owner;
            k.Layout.Slot(target, Spot(i), TallSpot(i));
            var r = k.Picture(target, Creatures[i], Layers.SupportingGameObjects, 1);
            SceneKit.MakeShadow(r, SceneKit.ShadowColor);
            items.Add(item);
        }
        k.Root.Add<GameObjectsHelper>(h => h.sourceGameObjects = items.ToArray());
    }
}

using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Levels.Level01;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Content.Scenes.Levels.Level01;

/// <summary>
/// Level 1: four kitties go onto their cushions, then four toys onto the spot beside the kitty
/// that dreams of them (the mind clouds show which).
/// </summary>
public static class Level1Scene
{
    public static readonly LevelDescription Description = new("Level1", Game.Menu.SwipingSeason.SPRING, "levels/level01", "background_room",
        new Rgba(0.98f, 0.9f, 0.8f, 1), Place, tall: (11.2f, 16.8f));

    static readonly (string Kitty, string Cushion, string Toy)[] Cast =
    {
        ("kitty_ginger", "cushion_blue", "toy_yarn"),
        ("kitty_grey", "cushion_pink", "toy_fish"),
        ("kitty_black", "cushion_yellow", "toy_mouse"),
        ("kitty_calico", "cushion_green", "toy_ball"),
    };

    static readonly float[] Columns = { -6.6f, -2.2f, 2.2f, 6.6f };
    const float CushionY = -0.3f;
    static readonly Vector3 SpawnSpot = new(0, -3.95f, 0);
    // In a tall view the row of four becomes two rows of two, the spot below them; each column's
    // pictures reach 1.3 left and 2.35 right of it, 1.7 below the cushion line and 4.95 above.
    static readonly Vector3[] TallColumns = ViewLayout.Wrap(4, 2, new Vector2(5.0f, 6.4f), new Vector2(-0.4f, 3.35f));
    static readonly Vector3 TallSpawnSpot = new(0, -6.4f, 0);
    // Where the level's item scripts settle an item, relative to its target.
    static readonly Vector2 KittyOffset = new(2f, -1f), ToyOffset = new(0.2f, -1.3f);

    static void Place(LevelKit k)
    {
        var e = k.E;
        var root = k.Root;
        var kitties = new List<SceneObject>();
        var toys = new List<SceneObject>();
        var clouds = new List<SceneObject>();
        for (int i = 0; i < Cast.Length; i++)
        {
            var (kittyPic, cushionPic, toyPic) = Cast[i];
            float cx = Columns[i];
            var kittySeat = new Vector3(cx, CushionY + 1.0f, 0);
            var toySpot = new Vector3(cx + 1.3f, CushionY - 0.9f, 0);

            var kitty = k.Layout.Slot(k.Draggable<KittyScript>(kittyPic, SpawnSpot), SpawnSpot, TallSpawnSpot);
            kitty.SetActive(false);
            kitties.Add(kitty);
            var toy = k.Layout.Slot(k.Draggable<ToyScript>(toyPic, SpawnSpot), SpawnSpot, TallSpawnSpot);
            toy.SetActive(false);
            toys.Add(toy);

            // The target sits at the settle point minus the item's offset; its pictures are placed around the seat.
            var kt = SceneKit.Target(e, "Cushion " + (i + 1), kittySeat - new Vector3(KittyOffset, 0), root, kitty, KittyOffset, new Vector2(2.4f, 2.4f));
            k.Decor(cushionPic, new Vector3(KittyOffset.X, KittyOffset.Y - 1.0f, 1), kt.Owner, Layers.SupportingGameObjects);
            k.Shadow(kt.Owner, kittyPic, new Vector3(KittyOffset, 0));

            // The toy's box takes in its kitty too: a toy given to the kitty counts as put beside it.
            var tt = SceneKit.Target(e, "Toy spot " + (i + 1), toySpot - new Vector3(ToyOffset, 0), root, toy, new Vector2(-0.6f, -0.15f), new Vector2(3.4f, 4.1f));
            k.Shadow(tt.Owner, toyPic, new Vector3(ToyOffset, 0), order: 2);

            var cloud = k.Obj("Mind cloud " + (i + 1), new Vector3(cx + 0.75f, CushionY + 3.75f, 0), root);
            k.Picture(cloud, "mind_cloud", Layers.SupportingGameObjects, 3);
            k.Decor(toyPic, new Vector3(0.22f, 0.22f, 0), cloud, Layers.SupportingGameObjects, 4, scale: 0.72f).Owner.Name = toyPic + " wish";
            cloud.SetActive(false);
            clouds.Add(cloud);
            var tallShift = TallColumns[i] - new Vector3(cx, CushionY, 0);
            foreach (var part in new[] { kt.Owner, tt.Owner, cloud }) k.Layout.Shift(part, tallShift);
        }
        root.Add<GameObjectsHelperL1>(h =>
        {
            h.kitties = kitties.ToArray();
            h.toys = toys.ToArray();
            h.mindClouds = clouds.ToArray();
        });
    }
}

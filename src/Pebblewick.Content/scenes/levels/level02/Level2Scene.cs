using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Levels.Level02;
using Pebblewick.Game.Menu;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Content.Scenes.Levels.Level02;

/// <summary>
/// Level 2: winter things in three groups of three. A group's shadows fade in on the snow to the
/// right; its items stand in a column at the left, each to be dragged onto its own shadow.
/// </summary>
public static class Level2Scene
{
    public static readonly LevelDescription Description = new("Level2", SwipingSeason.WINTER, "levels/level02", "background_winter",
        new Rgba(0.78f, 0.9f, 0.98f, 1), k => Place(k, Groups), clouds: (2.6f, 4.8f), tall: (9f, 13.5f));

    public static readonly string[][] Groups =
    {
        new[] { "hat_bobble", "mitten", "boot" },
        new[] { "sled", "skate", "gingerbread" },
        new[] { "penguin", "polar_bear", "hare" },
    };

    /// <summary>
    /// Where the shadows lie on the snow: a row for each group, so the things already placed stay
    /// in view and the snowy field fills up group by group.
    /// </summary>
    static Vector3 Spot(int group, int item) => new(-1.8f + 4.4f * item + (group == 1 ? 0.5f : 0), 2.9f - 3.0f * group, 0);
    // The tall view: the same rows drawn in over its width, the group's items waiting in a row below them.
    static Vector3 TallSpot(int group, int item) => new(-2.9f + 2.9f * item, 2.9f - 2.8f * group, 0);

    /// <summary>The shadows fade in to full alpha, so their tone is a soft one of its own.</summary>
    static readonly Rgba ShadowTone = new(0.5f, 0.56f, 0.72f, 1);

    /// <summary>The controller counts three placements per group, so any other size would never advance: refused here.</summary>
    public static void Place(LevelKit k, IReadOnlyList<string[]> groups)
    {
        foreach (var g in groups)
            if (g.Length != 3)
                throw new InvalidOperationException($"{k.Level.Name}: a group needs exactly three items, not {g.Length} ({string.Join(", ", g)})");

        var itemGroups = new List<SceneObject>();
        var shadowGroups = new List<SceneObject>();
        for (int gi = 0; gi < groups.Count; gi++)
        {
            // The column's foot stands on the view's bottom edge, at the left.
            var column = k.Obj("Group " + (gi + 1), Vector3.Zero, k.Root);
            column.Add<CameraAnchor>(a => { a.anchorType = AnchorType.BottomLeft; a.anchorOffset = new Vector3(3.3f, 0, 0); }); // clear of the back button above it
            var shadows = k.Obj("Shadows " + (gi + 1), Vector3.Zero, k.Stage);
            for (int i = 0; i < groups[gi].Length; i++)
            {
                string pic = groups[gi][i];
                var item = k.Draggable<GameObjectScriptL2>(pic, Vector3.Zero, column);
                item.SetActive(false);
                var shadow = k.Shadow(shadows, pic, Spot(gi, i), tone: ShadowTone);
                k.Layout.Slot(shadow.Owner, Spot(gi, i), TallSpot(gi, i));
                // The target carries the item's own picture, switched on once the item has landed.
                var size = k.Sprite(pic);
                var target = k.Target(pic + " place", Spot(gi, i), shadows, item, new Vector2(size.Width, size.Height) * 0.9f);
                k.Layout.Slot(target.Owner, Spot(gi, i), TallSpot(gi, i));
                k.Picture(target.Owner, pic, Layers.MainObjects).Enabled = false;
                item.Get<GameObjectScriptL2>()!.shadow = shadow.Owner;
            }
            shadows.SetActive(false); // the controller shows each group's shadows in its turn
            itemGroups.Add(column);
            shadowGroups.Add(shadows);
        }
        k.Root.Add<GameObjectsHelperL2>(h =>
        {
            h.itemGroups = itemGroups.ToArray();
            h.itemGroupsShadows = shadowGroups.ToArray();
        });
    }
}

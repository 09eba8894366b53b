using System.Numerics;
using Pebblewick.Game.Levels.Level8Old;
using Pebblewick.Game.Menu;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Content.Scenes.Levels.Level8Old;

/// <summary>
/// Level8Old: decorating the tree on a snowy evening. Groups of three ornaments come one after the
/// other, their places fade in on the tree, and each ornament hung leaves a little twinkle.
/// </summary>
public static class Level8OldScene
{
    public static readonly LevelDescription Description = new("Level8Old", SwipingSeason.WINTER, "levels/level8old", "background_snowy_night",
        new Rgba(0.2f, 0.25f, 0.45f, 1), k => Place(k, Groups), tall: (9f, 13.5f));

    // The pot stands on the shadow the background draws for it.
    static readonly Vector3 Tree = new(4.2f, -0.98f, 0);

    public static readonly (string Picture, Vector2 OnTree)[][] Groups =
    {
        new[] { ("bauble_red", new Vector2(-0.6f, 1.6f)), ("bell", new Vector2(0.6f, 1.6f)), ("candy_cane", new Vector2(-1.0f, 0.2f)) },
        new[] { ("bauble_blue", new Vector2(0, 0.8f)), ("gingerbread_heart", new Vector2(1.0f, 0.3f)), ("snowflake_ornament", new Vector2(-1.4f, -1.5f)) },
        new[] { ("pinecone_gold", new Vector2(1.4f, -1.5f)), ("gift", new Vector2(0, -1.3f)), ("star_top", new Vector2(0, 3.8f)) },
    };

    /// <summary>
    /// Ornaments whose pictures share their gold and brown: each shadow leans to a hue of its own
    /// (the gift's purple box, the heart's ginger, the cone's amber, the star's lemon), so no two look alike.
    /// </summary>
    static readonly Dictionary<string, Rgba> OwnHue = new()
    {
        ["gift"] = new(0.62f, 0.36f, 0.86f, 1),
        ["gingerbread_heart"] = new(0.62f, 0.34f, 0.16f, 1),
        ["pinecone_gold"] = new(0.85f, 0.5f, 0.08f, 1),
        ["star_top"] = new(1f, 0.95f, 0.35f, 1),
    };

    /// <summary>An ornament in the hand is at least this wide and tall (world units), so a small hand can catch it.</summary>
    const float HeldMinSide = 1.3f;

    /// <summary>The column of each group, left of the tree and clear of the back button.</summary>
    static Vector3 Waiting(int group, int i) => new(-6.6f + 2.1f * group, 2.5f - 2.75f * i, 0);

    // The tall view: the tree below; as each ornament hung brings the next group while the last still
    // waits, the groups keep places of their own: the first in a row beside the back button, the second
    // in a row below it, the third either side of the tree's narrow top.
    static readonly Vector3 TallTree = new(0, -2.6f, 0);
    static readonly Vector3[][] TallWaiting =
    {
        new Vector3[] { new(-0.7f, 5.4f, 0), new(1.4f, 5.4f, 0), new(3.5f, 5.4f, 0) },
        new Vector3[] { new(-2.7f, 3.3f, 0), new(0, 3.3f, 0), new(2.7f, 3.3f, 0) },
        new Vector3[] { new(-3.4f, 1.2f, 0), new(3.4f, 1.2f, 0), new(-3.4f, -0.8f, 0) },
    };
    static Vector3 OnTallTree(Vector3 at) => at - Tree + TallTree;

    /// <summary>The controller counts three ornaments a group, so any other size would never win or win early: refused here.</summary>
    public static void Place(LevelKit k, IReadOnlyList<(string Picture, Vector2 OnTree)[]> groups)
    {
        foreach (var g in groups)
            if (g.Length != 3)
                throw new InvalidOperationException($"{k.Level.Name}: a group needs exactly three ornaments, not {g.Length} ({string.Join(", ", g.Select(o => o.Picture))})");

        k.Layout.Slot(k.Decor("tree", Tree, k.Stage, Layers.SupportingGameObjects, 0).Owner, Tree, TallTree);
        var hung = k.Obj("Hung ornaments", Vector3.Zero, k.Stage);
        var itemGroups = new List<SceneObject>();
        var targetGroups = new List<SceneObject>();
        for (int g = 0; g < groups.Count; g++)
        {
            var items = k.Obj("Ornaments " + (g + 1), Vector3.Zero, k.Root);
            var targets = k.Obj("Places " + (g + 1), Vector3.Zero, k.Stage);
            for (int i = 0; i < groups[g].Length; i++)
            {
                var (pic, onTree) = groups[g][i];
                var item = k.Layout.Slot(k.Draggable<GameObjectScriptL8Old>(pic, Waiting(g, i), items), Waiting(g, i), TallWaiting[g % TallWaiting.Length][i]);
                var size = k.Sprite(pic);
                item.LocalScale = new Vector3(MathF.Max(1f, HeldMinSide / MathF.Min(size.Width, size.Height)));
                var at = Tree + new Vector3(onTree, 0);
                var target = k.Target(pic + " place", at, targets, item, Vector2.Max(new Vector2(size.Width, size.Height) * 0.9f, new Vector2(1.2f))).Owner;
                k.Layout.Slot(target, at, OnTallTree(at));
                var r = k.Picture(target, pic, Layers.SupportingGameObjects, 2);
                SceneKit.MakeShadow(r, SceneKit.FadingShadowTone);
                if (OwnHue.TryGetValue(pic, out var hue))
                    r.Color = new Rgba((r.Color.R + hue.R) / 2, (r.Color.G + hue.G) / 2, (r.Color.B + hue.B) / 2, r.Color.A);
                item.Get<GameObjectScriptL8Old>()!.animationGroup = Twinkle(k, at);
                // The ornament fades from the hand, and stays on the tree.
                var stays = k.Decor(pic, Vector3.Zero, hung, Layers.SupportingGameObjects, 3).Owner;
                k.Layout.Slot(stays, at, OnTallTree(at));
                stays.SetActive(false);
                target.Add<Pebblewick.Game.Framework.RevealOnMatch>(m => m.reveal = stays);
            }
            items.SetActive(false);
            targets.SetActive(false);
            itemGroups.Add(items);
            targetGroups.Add(targets);
        }
        k.Root.Add<GameObjectsHelperL8Old>(h =>
        {
            h.gameObjectsGroups = itemGroups.ToArray();
            h.destinationsGroups = targetGroups.ToArray();
        });
    }

    /// <summary>The little twinkle shown when an ornament is hung: it grows, turns and fades, once.</summary>
    static SceneObject Twinkle(LevelKit k, Vector3 at)
    {
        var group = k.Layout.Slot(k.Obj("Twinkle", at, k.Stage), at, OnTallTree(at));
        var r = k.Decor("twinkle", Vector3.Zero, group, Layers.Default, 10);
        group.Add<Animator>().AddState(new AnimationState("Twinkle", 0.9f)
        {
            Apply = (_, p) =>
            {
                r.Owner.LocalScale = new Vector3(0.4f + 1.2f * p);
                r.Owner.LocalAngles = new Vector3(0, 0, 90 * p);
                r.Color = r.Color.WithAlpha(1 - p * p);
            },
        }, isDefault: true);
        group.SetActive(false);
        return group;
    }
}

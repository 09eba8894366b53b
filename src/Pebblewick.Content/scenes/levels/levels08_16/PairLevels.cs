using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Levels.Levels08_16;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Content.Scenes.Levels.Levels08_16;

/// <summary>The parts of the two pair levels: a column for each pair at the left, and the items' counterparts on their targets.</summary>
public static class PairLevels
{
    /// <summary>The tall view both pair levels share: the column at the left, the targets one above the other beside it.</summary>
    public static readonly (float Width, float Height) Tall = (9f, 13.5f);

    /// <summary>
    /// The parent of every pair: its foot on the view's bottom edge, at the left, clear of the back
    /// button; nearer the edge in the tall view, so the targets have the rest of its width.
    /// </summary>
    public static SceneObject Column(LevelKit k)
    {
        var column = k.Obj("Pair column", Vector3.Zero, k.Root);
        column.Add<CameraAnchor>(a => { a.anchorType = AnchorType.BottomLeft; a.anchorOffset = new Vector3(3.3f, 0, 0); a.tallOffset = new Vector3(1.8f, 0, 0); });
        return column;
    }

    /// <summary>A hidden item in the column at the given scale.</summary>
    public static SceneObject Item<TScript>(LevelKit k, string picture, SceneObject column, float scale) where TScript : PairItemScript, new()
    {
        var item = k.Draggable<TScript>(picture, Vector3.Zero, column);
        item.LocalScale = new Vector3(scale);
        item.SetActive(false);
        return item;
    }

    /// <summary>The item's counterpart on its target, hidden until the item is placed.</summary>
    public static SceneObject Counterpart(LevelKit k, string picture, SceneObject target, Vector3 local, float scale, int order, float turn = 0)
    {
        var r = k.Decor(picture, local, target, Layers.MainObjects, order, scale);
        r.Owner.Name = SceneKit.ShortName(picture) + " on " + target.Name;
        r.Owner.LocalAngles = new Vector3(0, 0, turn);
        r.Owner.SetActive(false);
        return r.Owner;
    }
}

using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Framework;

/// <summary>A copy of a thing that is a picture only: its sprites, none of its behaviour, body or box.</summary>
public static class PictureCopy
{
    /// <summary>Copies the pictures of <paramref name="source"/> and its children under <paramref name="parent"/>, drawn just above the parent's own picture.</summary>
    public static SceneObject Of(SceneObject source, SceneObject parent)
    {
        var above = parent.Get<Renderer>();
        return Copy(source, parent, above?.SortingLayer, (above?.SortingOrder ?? 0) + 1);
    }

    static SceneObject Copy(SceneObject source, SceneObject parent, string? layer, int order)
    {
        var o = source.Engine.CreateObject(source.Name + " picture", parent);
        o.LocalScale = source.LocalScale;
        o.LocalAngles = source.LocalAngles;
        if (source.Get<SpriteRenderer>() is { } r)
            o.Add<SpriteRenderer>(c =>
            {
                c.Sprite = r.Sprite;
                c.FlipX = r.FlipX;
                c.Silhouette = r.Silhouette;
                c.ShadowLook = r.ShadowLook;
                c.Color = r.Color;
                c.SortingLayer = layer ?? r.SortingLayer;
                c.SortingOrder = order;
            });
        foreach (var ch in source.Children)
        {
            var copy = Copy(ch, o, layer, order + 1);
            copy.LocalPosition = ch.LocalPosition;
        }
        return o;
    }
}

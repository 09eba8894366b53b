using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Levels.Levels03_14;
using Pebblewick.Platform;

namespace Pebblewick.Content.Scenes.Levels.Levels03_14;

/// <summary>The parts and shadows of the figure levels (the snowman, the sand castle).</summary>
public static class FigureParts
{
    /// <summary>A part is shown at least this big at its spot, so a small hand can catch it.</summary>
    const float ShownSize = 2.4f;
    const float MinBox = 1.3f;

    /// <summary>The part's silhouette where it belongs, also its drop target.</summary>
    public static SceneObject ShadowTarget(LevelKit k, string picture, Vector3 at, SceneObject parent, Rgba tone, int order, float tint = SceneKit.ShadowTint)
    {
        var sprite = k.Sprite(picture);
        var box = Vector2.Max(new Vector2(sprite.Width, sprite.Height) * 0.9f, new Vector2(MinBox));
        var target = k.Target(picture + " shadow", at, parent, null, box).Owner;
        var r = k.Picture(target, picture, Layers.SupportingGameObjects, order);
        SceneKit.MakeShadow(r, tone, tint);
        return target;
    }

    /// <summary>A hidden part at its spot, bound to its shadow.</summary>
    public static SceneObject Part<TScript>(LevelKit k, string picture, SceneObject spot, SceneObject shadow) where TScript : FigurePartScript, new()
    {
        var part = k.Draggable<TScript>(picture, Vector3.Zero, spot);
        var sprite = k.Sprite(picture);
        // A slim part (the buttons, the nose) also grows until its narrow side is big enough.
        float scale = MathF.Max(1f, MathF.Max(ShownSize / MathF.Max(sprite.Width, sprite.Height), MinBox / MathF.Min(sprite.Width, sprite.Height)));
        part.LocalScale = new Vector3(scale);
        var box = part.Get<Collider2D>()!;
        box.Size = Vector2.Max(box.Size, new Vector2(MinBox / scale));
        part.Get<TScript>()!.correctShadow = shadow;
        part.SetActive(false);
        return part;
    }
}

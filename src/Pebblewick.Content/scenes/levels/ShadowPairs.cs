using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Levels.Levels07_12;
using Pebblewick.Platform;

namespace Pebblewick.Content.Scenes.Levels;

/// <summary>The items and shadows of the two shadow-pair levels (forest and farm; playground and garden).</summary>
public static class ShadowPairs
{
    /// <summary>Where the item waits: bottom centre, below every shadow.</summary>
    public static readonly Vector3 Spot = new(0, -3.55f, 0);

    /// <summary>Shadows fade out and come back at full alpha, so their tone is a soft opaque one.</summary>
    public static readonly Rgba ShadowTone = new(0.42f, 0.45f, 0.58f, 1);

    /// <summary>An item at the spot with its sparkles, and its shadow at its place (both hidden).</summary>
    public static (SceneObject Item, SceneObject Shadow) Make<TScript>(LevelKit k, string picture, Vector3 place) where TScript : ShadowPairItem, new()
    {
        var item = k.Draggable<TScript>(picture, Spot);
        k.Sparkles("Sparkles", Vector3.Zero, item, "shared/particle_star", spread: 3.5f, burst: 14, size: 0.6f);
        var sprite = k.Sprite(picture);
        var shadow = k.Target(SceneKit.ShortName(picture) + " shadow", place, k.Stage, item, new Vector2(sprite.Width, sprite.Height) * 0.9f).Owner;
        var r = k.Picture(shadow, picture, Layers.SupportingGameObjects, 1);
        SceneKit.MakeShadow(r, ShadowTone);
        item.Get<TScript>()!.correctShadow = shadow;
        item.SetActive(false);
        shadow.SetActive(false);
        return (item, shadow);
    }
}

using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Levels.Levels07_12;
using Pebblewick.Platform;

namespace Pebblewick.Content.Scenes.Levels.Levels07_12;

/// <summary>The items and shadows of the two shadow-pair levels (forest and farm; playground and garden).</summary>
public static class ShadowPairs
{
    /// <summary>Where the item waits: bottom centre, below every shadow.</summary>
    public static readonly Vector3 Spot = new(0, -3.55f, 0);

    /// <summary>The tall view's area: the first set's shadows above the second's, the spot below both.</summary>
    public static readonly (float Width, float Height) Tall = (9.2f, 13.8f);
    public static readonly Vector3 TallSpot = new(0, -5.55f, 0);
    static readonly Vector2 TallSqueeze = new(0.8f, 0.7f);

    /// <summary>Where a set's places stand in the tall view: the first set in the upper half, the second below it.</summary>
    public static Vector3[] TallPlaces(IReadOnlyList<Vector3> places, bool first) =>
        Game.Framework.ViewLayout.Move(places, first ? new Vector2(0.6f, 4.1f) : new Vector2(0.6f, -1.05f), TallSqueeze);

    /// <summary>Shadows fade out and come back at full alpha, so their tone is a soft opaque one.</summary>
    public static readonly Rgba ShadowTone = SceneKit.FadingShadowTone;

    /// <summary>An item at the spot with its sparkles, and its shadow at its place (both hidden).</summary>
    public static (SceneObject Item, SceneObject Shadow) Make<TScript>(LevelKit k, string picture, Vector3 place, Vector3 tallPlace) where TScript : ShadowPairItem, new()
    {
        var item = k.Layout.Slot(k.Draggable<TScript>(picture, Spot), Spot, TallSpot);
        k.Sparkles("Sparkles", Vector3.Zero, item, "shared/particle_star", spread: 3.5f, burst: 14, size: 0.6f);
        var sprite = k.Sprite(picture);
        var shadow = k.Target(SceneKit.ShortName(picture) + " shadow", place, k.Stage, item, new Vector2(sprite.Width, sprite.Height) * 0.9f).Owner;
        k.Layout.Slot(shadow, place, tallPlace);
        var r = k.Picture(shadow, picture, Layers.SupportingGameObjects, 1);
        SceneKit.MakeShadow(r, ShadowTone);
        item.Get<TScript>()!.correctShadow = shadow;
        item.SetActive(false);
        shadow.SetActive(false);
        return (item, shadow);
    }
}

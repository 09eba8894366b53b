using System.Numerics;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Framework;

/// <summary>
/// How an item lifted by a tap looks for as long as it is held: raised a little, a little bigger,
/// gently wobbling, with a soft shadow left on the ground where it rests. Everything is set from
/// the resting state each frame, so ending it puts back exactly what was there.
/// </summary>
public sealed class LiftedLook
{
    /// <summary>How much bigger a lifted item is.</summary>
    public const float Grow = 1.12f;
    /// <summary>How high it rises, as a part of its own height.</summary>
    public const float Rise = 0.12f;
    /// <summary>The wobble's swing either way (degrees) and its time for one swing there and back (seconds).</summary>
    public const float WobbleDegrees = 4f, WobblePeriod = 1.3f;
    /// <summary>How long the lift takes to come in.</summary>
    public const float EaseIn = 0.15f;
    public static readonly Rgba ShadowTone = new(0.1f, 0.08f, 0.2f, 0.3f);
    public const string ShadowName = "Lifted shadow";

    readonly SceneObject item;
    readonly SpriteRenderer? picture;
    readonly Collider2D? box;
    readonly Vector3 restPosition, restScale, restAngles;
    readonly Vector2 restCentre;
    readonly float rise;
    readonly bool scales;
    readonly double since;
    SceneObject? shadow;

    public SceneObject? Shadow => shadow;

    /// <param name="scales">False while the item grows in: its scale is on its way up and is left alone.</param>
    public LiftedLook(SceneObject item, SpriteRenderer? picture, bool scales)
    {
        this.item = item;
        this.picture = picture;
        this.scales = scales;
        box = item.Get<Collider2D>();
        restPosition = item.Position;
        restScale = item.LocalScale;
        restAngles = item.LocalAngles;
        restCentre = Centre();
        since = item.Engine.Time;
        float height = picture?.Bounds.Size.Y ?? box?.Bounds.Size.Y ?? 1f;
        rise = height * Rise;
        if (picture?.Sprite != null) MakeShadow(picture);
    }

    /// <summary>The point the item grows and turns about: its hit area's centre (a puzzle piece's picture spans the whole puzzle).</summary>
    Vector2 Centre() => box?.Bounds.Center ?? picture?.Bounds.Center ?? item.Position.XY();

    void MakeShadow(SpriteRenderer p)
    {
        var e = item.Engine;
        shadow = e.CreateObject(ShadowName);
        // Just below and beside where the item rests, at its resting size: the item is seen above it.
        var o = p.Owner;
        shadow.Position = o.Position + new Vector3(rise * 0.25f, -rise * 0.55f, 0.01f);
        shadow.LocalScale = o.WorldScale;
        shadow.Angles = o.Angles;
        var r = shadow.Add<SpriteRenderer>(s =>
        {
            s.Sprite = p.Sprite;
            s.FlipX = p.FlipX;
            s.Silhouette = true;
            s.Color = ShadowTone;
        });
        Follow(r);
    }

    void Follow(SpriteRenderer r)
    {
        if (picture == null) return;
        r.SortingLayer = picture.SortingLayer;
        r.SortingOrder = picture.SortingOrder - 1;
        r.Sprite = picture.Sprite;
    }

    /// <summary>One frame of the look.</summary>
    public void Step()
    {
        float t = (float)(item.Engine.Time - since);
        float k = Math.Clamp(t / EaseIn, 0, 1);
        k = k * k * (3 - 2 * k);
        item.LocalScale = scales ? restScale * (1 + (Grow - 1) * k) : item.LocalScale;
        float wobble = WobbleDegrees * k * MathF.Sin(t * MathF.Tau / WobblePeriod);
        item.LocalAngles = restAngles with { Z = restAngles.Z + wobble };
        // Grown and turned about its centre, then raised.
        item.Position = restPosition;
        var drift = restCentre - Centre();
        item.Position = restPosition + new Vector3(drift.X, drift.Y + rise * k, 0);
        if (shadow?.Get<SpriteRenderer>() is { } r) Follow(r);
    }

    /// <summary>Back as it rested, the shadow gone.</summary>
    public void End()
    {
        if (!item.IsDestroyed)
        {
            if (scales) item.LocalScale = restScale;
            item.LocalAngles = restAngles;
            item.Position = restPosition;
        }
        if (shadow != null && !shadow.IsDestroyed) item.Engine.Destroy(shadow);
        shadow = null;
    }
}

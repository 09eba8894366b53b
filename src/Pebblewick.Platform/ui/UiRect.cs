using System.Numerics;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Platform.Ui;

/// <summary>
/// A rectangle placed by anchors inside its parent rectangle, or inside the main camera's view
/// when no parent has one (a canvas drawn by that camera). Anchors are fractions (0..1) of the
/// parent, from its bottom-left; equal anchors make a point. The object sits at the rectangle's
/// centre plus <see cref="Offset"/> (world units), laid out before its first frame.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = Vector2.Zero;
    public Vector2 AnchorMax { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }

    /// <summary>The rectangle in world units: (min, max).</summary>
    public (Vector2 Min, Vector2 Max) WorldRect
    {
        get
        {
            var (pmin, pmax) = ParentRect();
            var size = pmax - pmin;
            return (pmin + size * AnchorMin, pmin + size * AnchorMax);
        }
    }

    (Vector2, Vector2) ParentRect()
    {
        for (var p = Owner.Parent; p != null; p = p.Parent)
            if (p.Get<UiRect>() is { } r) return r.WorldRect;
        return ViewRect(Engine);
    }

    /// <summary>The main camera's visible area in world units.</summary>
    public static (Vector2 Min, Vector2 Max) ViewRect(Engine e)
    {
        var cam = e.MainCamera;
        if (cam == null) return (Vector2.Zero, Vector2.Zero);
        var c = cam.Owner.Position.XY();
        var half = new Vector2(cam.OrthographicSize * cam.Aspect, cam.OrthographicSize);
        return (c - half, c + half);
    }

    protected internal override void OnStart() => Layout();

    /// <summary>Places this object and every rectangle under it.</summary>
    public void Layout()
    {
        var (min, max) = WorldRect;
        var z = Owner.Position.Z;
        Owner.Position = new Vector3((min + max) / 2 + Offset, z);
        foreach (var r in Owner.GetAllInChildren<UiRect>(includeInactive: true))
            if (r != this && r.started) r.Layout();
    }
}

using System.Numerics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Framework;

/// <summary>Pins an object to one of the camera fit's nine points before its first frame, and again whenever the window is fitted anew.</summary>
public sealed class CameraAnchor : Component
{
    public Vector3 standardPosition;
    public AnchorType anchorType;
    public Vector3 anchorOffset;
    /// <summary>The offset while the view shows a tall layout (see <see cref="CameraFit.Tall"/>); none: <see cref="anchorOffset"/> in both.</summary>
    public Vector3? tallOffset;

    Vector3 Offset => tallOffset is { } t && CameraFit.Of(Engine)?.Tall == true ? t : anchorOffset;

    protected override void OnStart()
    {
        var a = GetAnchorVector();
        standardPosition = Owner.Position - (a + Offset);
        UpdateAnchor();
    }

    public Vector3 GetAnchorVector()
    {
        var f = CameraFit.Of(Engine);
        if (f == null) return Vector3.Zero;
        return anchorType switch
        {
            AnchorType.BottomLeft => f.BottomLeft,
            AnchorType.BottomCenter => f.BottomCenter,
            AnchorType.BottomRight => f.BottomRight,
            AnchorType.MiddleLeft => f.MiddleLeft,
            AnchorType.MiddleCenter => f.MiddleCenter,
            AnchorType.MiddleRight => f.MiddleRight,
            AnchorType.TopLeft => f.TopLeft,
            AnchorType.TopCenter => f.TopCenter,
            AnchorType.TopRight => f.TopRight,
            _ => Vector3.Zero,
        };
    }

    public void UpdateAnchor() => SetAnchor(GetAnchorVector());

    /// <summary>
    /// Moves the object to the anchor. Things placed on their targets below it stay where they were
    /// put, and the places the waiting ones glide back to move with it.
    /// </summary>
    public void SetAnchor(Vector3 anchor)
    {
        var drags = Owner.GetAllInChildren<DragToPlaceController>(includeInactive: true).Where(d => d.Started && d.Owner != Owner).ToList();
        var placed = drags.Where(d => d.finish).Select(d => (d.Owner, d.Owner.Position)).ToList();
        var before = Owner.Position;
        Owner.Position = anchor + Offset;
        var moved = Owner.Position - before;
        if (moved == Vector3.Zero) return;
        foreach (var (o, at) in placed) o.Position = at;
        foreach (var d in drags)
            if (!d.finish) d.startPosition += moved;
    }
}

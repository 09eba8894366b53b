using System.Numerics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Platform.Physics;

/// <summary>A box collider; as a trigger area it reports enter and leave of other colliders.</summary>
public sealed class Collider2D : Component
{
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }
    public bool IsTrigger { get; set; }
    /// <summary>A round button: the pointer hits the ellipse inside the box, not its corners.</summary>
    public bool Round { get; set; }

    /// <summary>Whether a world point is inside the hit area (the box, or the ellipse in it when round).</summary>
    public bool Contains(Vector2 p)
    {
        var b = Bounds;
        if (!Round) return b.Contains(p);
        if (b.Size.X <= 0 || b.Size.Y <= 0) return false;
        var d = (p - b.Center) / (b.Size / 2);
        return d.LengthSquared() <= 1f;
    }

    /// <summary>World bounds: the box scaled by the object's world scale, around its offset point.</summary>
    public Bounds2D Bounds
    {
        get
        {
            var s = Owner.WorldScale;
            var c = Owner.TransformPoint(new Vector3(Offset, 0));
            return new Bounds2D(new Vector2(c.X, c.Y), new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y)));
        }
    }

    protected internal override void OnEnabled() => Engine.physics.Invalidate();
    protected internal override void OnDisabled() => Engine.physics.Invalidate();
}

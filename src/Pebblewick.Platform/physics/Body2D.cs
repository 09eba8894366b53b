using System.Numerics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Platform.Physics;

/// <summary>A 2D body: moved to a point at the next physics step, or driven by velocity and forces.</summary>
public sealed class Body2D : Component
{
    internal Vector2? pendingMove;
    Vector2 force;

    public bool Dynamic { get; set; }
    public float Mass { get; set; } = 1f;
    public float GravityScale { get; set; }
    public float Drag { get; set; }
    public Vector2 Velocity { get; set; }

    /// <summary>Moves the body to (x, y) during the next physics step; z stays.</summary>
    public void MovePosition(Vector2 p) => pendingMove = p;

    /// <summary>Where the body will be after the next step (for drawing a dragged item without a frame of lag).</summary>
    public Vector2? PendingMove => pendingMove;

    public void AddForce(Vector2 f) => force += f;

    internal void Step(float dt)
    {
        var pos = Owner.Position;
        if (pendingMove is { } m)
        {
            Owner.Position = new Vector3(m.X, m.Y, pos.Z);
            pendingMove = null;
        }
        else if (Dynamic)
        {
            Velocity += (force / MathF.Max(Mass, 1e-4f) + new Vector2(0, -9.81f * GravityScale)) * dt;
            if (Drag > 0) Velocity *= MathF.Max(0, 1 - Drag * dt);
            Owner.Position = new Vector3(pos.X + Velocity.X * dt, pos.Y + Velocity.Y * dt, pos.Z);
        }
        force = Vector2.Zero;
    }
}

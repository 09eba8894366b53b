using System.Numerics;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Platform.Ui;

/// <summary>
/// A horizontal scroll view: a finger drags its content sideways; let go, the content glides on
/// (inertia) and slows down. Velocity is in content units per second.
/// </summary>
public sealed class ScrollView : Component
{
    Vector2 pressWorld;
    float pressContentX, lastX;
    bool dragging;

    public SceneObject? Content { get; set; }
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    public float VelocityX { get; set; }
    public event Action? DragStarted, DragEnded;

    protected internal override void OnPointerPressed()
    {
        if (Content == null) return;
        dragging = true;
        pressWorld = Engine.PointerWorldPosition.XY();
        pressContentX = lastX = Content.LocalPosition.X;
        VelocityX = 0;
        DragStarted?.Invoke();
    }

    protected internal override void OnPointerReleased()
    {
        if (!dragging) return;
        dragging = false;
        DragEnded?.Invoke();
    }

    protected internal override void OnUpdate()
    {
        if (Content == null) return;
        float dt = MathF.Max(Engine.DeltaTime, 1e-4f);
        var p = Content.LocalPosition;
        if (dragging)
        {
            float scale = Content.Parent?.WorldScale.X ?? 1f;
            float x = pressContentX + (Engine.PointerWorldPosition.X - pressWorld.X) / (scale == 0 ? 1 : scale);
            VelocityX = (x - lastX) / dt;
            Content.LocalPosition = p with { X = x };
        }
        else if (Inertia && VelocityX != 0)
        {
            VelocityX *= MathF.Pow(DecelerationRate, dt);
            if (MathF.Abs(VelocityX) < 1) VelocityX = 0;
            Content.LocalPosition = p with { X = p.X + VelocityX * dt };
        }
        else VelocityX = 0;
        lastX = Content.LocalPosition.X;
    }
}

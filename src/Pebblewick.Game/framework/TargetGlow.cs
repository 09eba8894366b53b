using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Framework;

/// <summary>
/// On a drop target: a soft glow while a dragged item is over it, the same for the right target
/// and a wrong one, so it helps a small hand aim without telling the answer.
/// </summary>
public sealed class TargetGlow : Component
{
    public SceneObject? glow;
    readonly HashSet<DragToPlaceController> over = new();

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (other.Owner.Get<DragToPlaceController>() is { } d) over.Add(d);
    }

    protected override void OnTriggerLeft(Collider2D other)
    {
        if (other.Owner.Get<DragToPlaceController>() is { } d) over.Remove(d);
    }

    /// <summary>The glow's alpha while an item is lifted by a tap: a soft breathing, below the full glow of an item over it.</summary>
    public const float SoftAlpha = 0.45f, SoftSwing = 0.12f, SoftPeriod = 1.6f;
    float? fullAlpha;

    /// <summary>Whether this target's glow shows the soft waiting look now.</summary>
    public bool Soft { get; private set; }

    protected override void OnUpdate()
    {
        over.RemoveWhere(d => !d.IsAlive);
        bool on = over.Any(d => d.moving && d.IsActiveAndEnabled);
        // While an item is lifted by a tap, every target that can still take a drop glows softly.
        Soft = !on && DragToPlaceController.AnyLifted(Engine) && TakesDrops();
        if (glow == null) return;
        if (glow.ActiveSelf != (on || Soft)) glow.SetActive(on || Soft);
        if (glow.Get<Renderer>() is not { } r) return;
        fullAlpha ??= r.Color.A;
        float a = Soft ? fullAlpha.Value * (SoftAlpha + SoftSwing * MathF.Sin((float)Engine.Time * MathF.Tau / SoftPeriod)) : fullAlpha.Value;
        if (r.Color.A != a) r.Color = r.Color.WithAlpha(a);
    }

    bool TakesDrops() =>
        Owner.Get<Collider2D>() is { IsActiveAndEnabled: true } && Owner.Get<DragDestinationController>() is not { isMatched: true };

    protected override void OnDisabled()
    {
        over.Clear();
        glow?.SetActive(false);
    }
}

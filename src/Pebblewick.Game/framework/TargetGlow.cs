using Pebblewick.Platform;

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

    protected override void OnUpdate()
    {
        over.RemoveWhere(d => !d.IsAlive);
        bool on = over.Any(d => d.moving && d.IsActiveAndEnabled);
        if (glow != null && glow.ActiveSelf != on) glow.SetActive(on);
    }

    protected override void OnDisabled()
    {
        over.Clear();
        glow?.SetActive(false);
    }
}

using Pebblewick.Platform;

namespace Pebblewick.Game.Framework;

/// <summary>A place where one item belongs; tells an entering item whether it is its own target.</summary>
public sealed class DragDestinationController : Component, IInspectable
{
    public SceneObject? match;
    public bool isMatched;
    public IDragDestination? interfaceEntity;

    protected override void OnStart() => interfaceEntity ??= Owner.Get<IDragDestination>();

    public bool IsMatched() => isMatched;

    public void SetMatched()
    {
        interfaceEntity?.OnSuccessfullyMatched();
        isMatched = true;
    }

    public void SetNotMatched() => isMatched = false;

    protected override void OnTriggerEntered(Collider2D other)
    {
        var c = other.Owner.Get<DragToPlaceController>();
        if (c == null) return;
        if (other.Owner == match) c.SetEnteredDestination(Owner);
        else c.SetEnteredWrongDestination(Owner);
    }

    protected override void OnTriggerLeft(Collider2D other)
    {
        var c = other.Owner.Get<DragToPlaceController>();
        if (c == null) return;
        if (other.Owner == match) c.SetExitedDestination(Owner);
        else c.SetExitedWrongDestination(Owner);
    }

    public void Inspect(IDictionary<string, object?> facts)
    {
        facts["match"] = match?.Id;
        facts["matched"] = isMatched;
    }
}

using System.Numerics;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;

namespace Pebblewick.Game.Framework;

/// <summary>A place where one item belongs; tells an entering item whether it is its own target.</summary>
public sealed class DragDestinationController : Component, IInspectable
{
    public SceneObject? match;
    public bool isMatched;
    public IDragDestination? interfaceEntity;

    Vector2 enlargedTo;

    protected override void OnStart()
    {
        interfaceEntity ??= Owner.Get<IDragDestination>();
        KeepSmallHandsArea();
    }

    // A level may size its target's box anew later: the larger area follows it.
    protected override void OnUpdate() => KeepSmallHandsArea();

    /// <summary>With small hands the drop area is half as large again, about the same centre.</summary>
    void KeepSmallHandsArea()
    {
        if (!SmallHands.IsOn(Engine) || Owner.Get<Collider2D>() is not { } box || box.Size == enlargedTo) return;
        box.Size *= SmallHands.AreaScale;
        enlargedTo = box.Size;
    }

    public bool IsMatched() => isMatched;

    public void SetMatched()
    {
        interfaceEntity?.OnSuccessfullyMatched();
        isMatched = true;
    }

    public void SetNotMatched() => isMatched = false;

    /// <summary>Makes <paramref name="item"/> the one that belongs here, not yet placed.</summary>
    public void SetMatch(SceneObject? item)
    {
        match = item;
        SetNotMatched();
    }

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

using System.Numerics;

namespace Pebblewick.Game.Framework;

/// <summary>
/// A draggable thing that pulses while it rests at its start: in front while it is moved, back
/// behind and pulsing again when it returns. The level says what happens when it reaches its place.
/// </summary>
public abstract class PulsingItem<TController> : ItemScript<TController> where TController : class
{
    public PulsationManager? pulsationManager;
    public Vector3 originalScale;

    protected override void OnStart()
    {
        base.OnStart();
        pulsationManager ??= PulsationManager.Find(Engine);
    }

    protected void RegisterIfResting() => PulsationManager.RegisterIfResting(pulsationManager ??= PulsationManager.Find(Engine), Owner, originalScale);

    protected void StopPulsing() => pulsationManager?.UnregisterGameObject(Owner);

    public override void OnStartMoving()
    {
        ToFront();
        StopPulsing();
    }

    public override void OnMovedToStart()
    {
        ToBack();
        RegisterIfResting();
    }
}

using Pebblewick.Platform;

namespace Pebblewick.Game.Framework;

/// <summary>
/// A draggable thing that pulses while it rests at its start: in front while it is moved, back
/// behind and pulsing again when it returns. The level says what happens when it reaches its place.
/// </summary>
public abstract class PulsingItem : Component, IDragToPlace
{
    public Body2D? rb2D;
    public SpriteRenderer? rend;
    public PulsationManager? pulsationManager;
    public System.Numerics.Vector3 originalScale;

    protected override void OnStart()
    {
        rb2D ??= Owner.Get<Body2D>();
        rend ??= Owner.Get<SpriteRenderer>();
        pulsationManager ??= PulsationManager.Find(Engine);
    }

    protected void RegisterIfResting() => PulsationManager.RegisterIfResting(pulsationManager ??= PulsationManager.Find(Engine), Owner, originalScale);

    public void OnStartMoving()
    {
        TransformHelper.Instance().MoveToFront(rend);
        pulsationManager?.UnregisterGameObject(Owner);
    }

    public void OnMovedToStart()
    {
        TransformHelper.Instance().MoveToBack(rend);
        RegisterIfResting();
    }

    public void OnFinishMoving() { }

    public abstract void DraggedToPlace(SceneObject destination);
}

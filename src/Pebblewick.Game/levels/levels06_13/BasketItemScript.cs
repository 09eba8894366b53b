using System.Collections;
using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform;

namespace Pebblewick.Game.Levels.Levels06_13;

/// <summary>
/// An item that goes into a basket (Levels 6 and 13): on a right drop the animal cheers, the item
/// rises above the basket's top edge while it shrinks, then fades and sinks in behind the basket's
/// front, and the level counts its arrival.
/// </summary>
public abstract class BasketItemScript : Component, IDragToPlace
{
    public Body2D? rb2D;

    protected override void OnStart() => rb2D ??= Owner.Get<Body2D>();

    /// <summary>Glide speed of both phases.</summary>
    protected abstract float Speed { get; }
    /// <summary>The sprite whose height lifts the item above the basket.</summary>
    protected abstract SpriteRenderer? MainSprite { get; }
    protected abstract IEnumerable<SpriteRenderer> Sprites { get; }

    public abstract void DraggedToPlace(SceneObject destination);
    public abstract void OnStartMoving();
    public void OnFinishMoving() { }
    public abstract void OnMovedToStart();

    protected void SpritesToFront() { foreach (var r in Sprites) TransformHelper.Instance().MoveToFront(r); }
    protected void SpritesToBack() { foreach (var r in Sprites) TransformHelper.Instance().MoveToBack(r); }

    /// <summary>The animal's cheer, through the level controller.</summary>
    protected abstract void CheerOn(SceneObject controller);
    protected abstract void StartFadeOut();
    /// <summary>The item has sunk in: the level counts it, then the item is gone.</summary>
    protected abstract void Arrived(SceneObject controller);

    protected IEnumerator MoveToDestination(SceneObject destination)
    {
        var controller = Engine.Find(Tags.GameObjects);
        if (controller != null) CheerOn(controller);
        SpritesToFront();
        yield return Run(MoveAndScaleFirstPhase(destination));
        var basket = destination.Get<SpriteRenderer>();
        if (basket != null) basket.SortingLayer = Layers.Default;
        yield return Run(MoveAndScaleSecondPhase(destination));
        if (basket != null) basket.SortingLayer = Layers.SupportingGameObjects;
        if (controller != null) Arrived(controller);
    }

    IEnumerator MoveAndScaleFirstPhase(SceneObject destination)
    {
        var th = TransformHelper.Instance();
        StartRoutine(th.ScaleLess(Owner, 0.1f, 0.5f));
        var box = destination.Get<Collider2D>()?.Bounds ?? new Bounds2D(destination.Position.XY(), Vector2.Zero);
        float h = (MainSprite?.Bounds.Size.Y ?? 0) / 2;
        var above = new Vector3(box.Center.X, box.Center.Y + box.Size.Y / 2 + 2 * h, destination.Position.Z);
        if (rb2D != null) yield return Run(th.MoveSmoothlyToTarget(Owner, rb2D, above, Speed, false));
    }

    IEnumerator MoveAndScaleSecondPhase(SceneObject destination)
    {
        StartFadeOut();
        if (rb2D != null) yield return Run(TransformHelper.Instance().MoveSmoothlyToTarget(Owner, rb2D, destination.Position, Speed, false));
    }
}

using System.Collections;
using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Levels06_13;

/// <summary>
/// An item that goes into a basket (Levels 6 and 13): on a right drop the animal cheers, the item
/// rises above the basket's top edge while it shrinks, then fades and sinks in behind the basket's
/// front, and the level counts its arrival.
/// </summary>
public abstract class BasketItemScript : ItemScript<IBasketLevel>
{
    /// <summary>Glide speed of both phases.</summary>
    protected abstract float Speed { get; }
    /// <summary>The sprite whose height lifts the item above the basket.</summary>
    protected abstract SpriteRenderer? MainSprite { get; }

    protected abstract void StartFadeOut();
    /// <summary>The item has sunk in and the level has counted it: now it goes.</summary>
    protected abstract void Gone();

    protected IEnumerator MoveToDestination(SceneObject destination)
    {
        controller?.CheerOnRightDrop();
        ToFront();
        yield return Run(MoveAndScaleFirstPhase(destination));
        var basket = destination.Get<SpriteRenderer>();
        if (basket != null) basket.SortingLayer = Layers.Default;
        yield return Run(MoveAndScaleSecondPhase(destination));
        if (basket != null) basket.SortingLayer = Layers.SupportingGameObjects;
        controller?.ShowNextGameObject(Owner);
        Gone();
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

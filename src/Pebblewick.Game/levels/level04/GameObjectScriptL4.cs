using System.Collections;
using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Level04;

/// <summary>
/// A Level 4 thing: grows in and pulses; dropped on its target it rises over its basket's front,
/// sinks to its place inside and becomes the picture of itself lying in the basket.
/// </summary>
public sealed class GameObjectScriptL4 : PulsingItem<GameObjectsHelperL4>
{
    public int sortingOrderForFinalAnimation;
    public string sortingLayerNameForFinalAnimation = Layers.MiddlePlatforms;
    public SceneObject? objectInBasket;

    /// <summary>The name of a basket's front picture, the one a thing sinks in behind.</summary>
    public const string FrontName = "basket_front";

    /// <summary>A basket's front picture, or none.</summary>
    public static SpriteRenderer? FrontOf(SceneObject? basket) => basket?.FindChild(FrontName)?.Get<SpriteRenderer>();

    public void ScaleGameObject() => StartRoutine(ShowStartingAnimation());

    IEnumerator ShowStartingAnimation()
    {
        originalScale = Owner.LocalScale;
        yield return Run(TransformHelper.Instance().ShowStartingAnimation(this, Owner));
        RegisterIfResting();
    }

    public override void DraggedToPlace(SceneObject destination)
    {
        StopPulsing();
        StartRoutine(MoveToDestination());
    }

    IEnumerator MoveToDestination()
    {
        var front = FrontOf(objectInBasket?.Parent?.Parent);
        if (front == null || objectInBasket == null) yield break;
        controller?.ShowCorrectAnimation();
        if (rend != null)
        {
            rend.SortingLayer = sortingLayerNameForFinalAnimation;
            rend.SortingOrder = sortingOrderForFinalAnimation;
        }
        var th = TransformHelper.Instance();
        var b = front.Bounds;
        var above = new Vector3(b.Center.X, b.Center.Y + 3 * (b.Size.Y / 2), 0);
        if (rb2D != null) yield return Run(th.MoveSmoothlyToTarget(Owner, rb2D, above, 10, false));
        var inBasket = objectInBasket.Get<SpriteRenderer>();
        if (rend != null && inBasket != null) rend.SortingOrder = inBasket.SortingOrder;
        var spot = inBasket?.Bounds.Center ?? objectInBasket.Position.XY();
        if (rb2D != null) yield return Run(th.MoveSmoothlyToTarget(Owner, rb2D, new Vector3(spot, 0), 10, false));
        // Switching the object off ends this routine at its next wait; the lines below still run.
        Owner.SetActive(false);
        if (inBasket != null) inBasket.Enabled = true;
        controller?.ShowNextGameObject(Owner);
    }
}

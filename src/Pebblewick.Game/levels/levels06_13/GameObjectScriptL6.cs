using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Levels06_13;

/// <summary>A piece of clothing for Level 6: grows in at its peg, sinks into the basket of its colour.</summary>
public sealed class GameObjectScriptL6 : BasketItemScript
{
    public Vector3 originalScale;

    protected override float Speed => 10;
    protected override SpriteRenderer? MainSprite => rend ?? Owner.Get<SpriteRenderer>();

    /// <summary>Grows the item in from nothing to the scale it has now.</summary>
    public void ScaleGameObject()
    {
        originalScale = Owner.LocalScale;
        Owner.LocalScale = Vector3.Zero;
        StartRoutine(TransformHelper.Instance().ScaleBigger(Owner, originalScale.X, 0.5f));
    }

    public override void DraggedToPlace(SceneObject destination) => StartRoutine(MoveToDestination(destination));
    protected override void StartFadeOut() => StartRoutine(TransformHelper.Instance().FadeOut(this, Owner, 3));

    protected override void Gone() => Owner.SetActive(false);
}

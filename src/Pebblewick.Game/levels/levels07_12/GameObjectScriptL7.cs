/*
 * Switches an item between a still picture and an animated look as it is shown, dragged and
 * placed. The animated look comes on after the growth, goes off when the item is picked up, and
 * returns when it goes back to its place or when MoveToDestination calls Arrived. Without an
 * animation object the still picture is used throughout.
 */
using System.Collections;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Levels07_12;

/// <summary>A Level 7 item: while it waits it may show its animated look instead of its still picture.</summary>
public sealed class GameObjectScriptL7 : ShadowPairItem
{
    public SceneObject? animationGameObject;

    protected override float BounceAfterArrival => 0.1f;

    public override void ShowGameObject(SceneObject? fakeShadow)
    {
        Owner.SetActive(true);
        // Kept because MoveToDestination fades this shadow after a right drop; it is null when the
        // level had no fake left to give.
        this.fakeShadow = fakeShadow;
        StartRoutine(ShowStartingAnimation());
        if (correctShadow != null) ShowStartingAnimationForShadow(correctShadow);
        if (fakeShadow != null) ShowStartingAnimationForShadow(fakeShadow);
    }

    IEnumerator ShowStartingAnimation()
    {
        float s = Owner.LocalScale.X;
        Owner.LocalScale = System.Numerics.Vector3.Zero;
        yield return Run(TransformHelper.Instance().ScaleBigger(Owner, s, 0.5f));
        // Taken by a child during the grow: the still picture stays until it is back.
        if (DragState.IsResting(Owner)) ShowAnimatedLook(true);
    }

    void ShowStartingAnimationForShadow(SceneObject shadow) => GrowIn(shadow);

    /// <summary>
    /// The two looks are opposites, so one is hidden as the other appears; the early return keeps
    /// the still picture from being hidden with nothing to replace it.
    /// </summary>
    void ShowAnimatedLook(bool on)
    {
        if (animationGameObject == null) return;
        animationGameObject.SetActive(on);
        if (rend != null) rend.Enabled = !on;
        else if (Owner.Get<SpriteRenderer>() is { } r) r.Enabled = !on;
    }

    public override void OnStartMoving()
    {
        ShowAnimatedLook(false);
        ToFront();
    }

    public override void OnMovedToStart()
    {
        ShowAnimatedLook(true);
        ToBack();
    }

    public override void DraggedToPlace(SceneObject destination) => StartRoutine(MoveToDestination(destination));

    /// <summary>
    /// The item was dragged and glided as a still picture; from here it is animated until it is
    /// destroyed about two seconds later.
    /// </summary>
    protected override void Arrived() => ShowAnimatedLook(true);
}

/*
 * Grows an item in when its group is shown and, once it is dropped, glides it onto its target,
 * fades it and reports to the level controller.
 */
using System.Collections;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Level8Old;

/// <summary>An item of the earlier Level 8: slides onto its target, fades, and leaves its little animation behind.</summary>
public sealed class GameObjectScriptL8Old : ItemScript<GameObjectsHelperL8Old>
{
    public SceneObject? animationGroup;

    public void ShowGameObject()
    {
        Owner.SetActive(true);
        // Read before the scale is zeroed: it is the size to grow back to.
        float s = Owner.LocalScale.X;
        Owner.LocalScale = System.Numerics.Vector3.Zero;
        StartRoutine(TransformHelper.Instance().ScaleBigger(Owner, s, 0.5f));
    }

    public override void DraggedToPlace(SceneObject destination) => StartRoutine(MoveToDestination(destination));

    IEnumerator MoveToDestination(SceneObject destination)
    {
        yield return Run(GlideOnto(destination.Position));
        yield return Run(TransformHelper.Instance().FadeOut(this, Owner, 1));
        // Reported after the fade has ended, so the next group appears once this item has faded
        // from view.
        controller?.ShowNextGameObject(Owner);
        Engine.Destroy(Owner);
        Engine.Destroy(destination);
        if (animationGroup != null) controller?.PlayAnimationGroup(animationGroup);
    }
}

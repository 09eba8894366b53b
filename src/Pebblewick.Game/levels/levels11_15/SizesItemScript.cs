using System.Collections;
using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Levels11_15;

/// <summary>A copy in one of three sizes: onto its target with a small bounce, where it stays until its set goes.</summary>
public abstract class SizesItemScript : ItemScript<SizesHelper>
{
    public override void DraggedToPlace(SceneObject destination) => StartRoutine(MoveToDestination(destination));

    /// <summary>Available to the scene: the copy grows in from nothing.</summary>
    public void ShowGameObject() => StartRoutine(ShowStartingAnimation());

    IEnumerator ShowStartingAnimation()
    {
        float s = Owner.LocalScale.X;
        Owner.LocalScale = Vector3.Zero;
        yield return Run(TransformHelper.Instance().ScaleBigger(Owner, s, 0.5f));
    }

    IEnumerator MoveToDestination(SceneObject destination)
    {
        controller?.ShowCorrectAnimation();
        controller?.StarsOf(destination)?.Stop(clear: true);
        yield return Run(GlideOnto(destination.Position));
        controller?.ShowNextGameObjects(Owner);
    }
}

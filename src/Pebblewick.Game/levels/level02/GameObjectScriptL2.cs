using System.Collections;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Level02;

/// <summary>A Level 2 item: takes its target's size, glides on, lights the target's picture and goes.</summary>
public sealed class GameObjectScriptL2 : ItemScript<GameObjectsHelperL2>
{
    public SceneObject? shadow;

    public void ShowGameObject()
    {
        Owner.SetActive(true);
        StartRoutine(TransformHelper.Instance().ShowStartingAnimation(this, Owner));
    }

    public override void DraggedToPlace(SceneObject destination) => StartRoutine(MoveToDestination(destination));

    IEnumerator MoveToDestination(SceneObject destination)
    {
        ToFront();
        yield return Run(MoveToDestinationAndScale(destination));
        ToBack();
        // Its own picture, or else the first one on an active object below it.
        var picture = destination.GetInChildren<SpriteRenderer>();
        if (picture != null) picture.Enabled = true;
        Engine.Destroy(shadow);
        controller?.ShowNextGameObject(Owner);
        Engine.Destroy(Owner);
    }

    IEnumerator MoveToDestinationAndScale(SceneObject destination)
    {
        var scale = destination.LocalScale;
        // The target's glow is a child of its own, not its picture.
        var glow = destination.Get<TargetGlow>()?.glow;
        if (destination.Children.FirstOrDefault(c => c != glow) is { } first && first.Get<SpriteRenderer>() != null) scale = first.LocalScale;
        Owner.LocalScale = scale;
        if (rb2D != null) yield return Run(TransformHelper.Instance().MoveSmoothlyToTarget(Owner, rb2D, destination.Position, 20, false));
    }
}

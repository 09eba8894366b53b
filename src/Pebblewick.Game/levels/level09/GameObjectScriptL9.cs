using System.Collections;
using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Level09;

/// <summary>A food: grows in and pulses; given to the right cloud it flies to the animal's mouth and fades.</summary>
public sealed class GameObjectScriptL9 : PulsingItem<GameObjectsHelperL9>
{
    /// <summary>The mouth point, in the frame of the cloud the food is given to.</summary>
    public Vector3 mouthPosition = new(-12, -5, 0);
    /// <summary>The same in the tall view, where each cloud stands beside its animal's head.</summary>
    public Vector3? tallMouthPosition;

    public void ShowGameObject()
    {
        Owner.SetActive(true);
        StartRoutine(ShowStartingAnimation());
    }

    IEnumerator ShowStartingAnimation()
    {
        originalScale = Owner.LocalScale;
        Owner.LocalScale = Vector3.Zero;
        yield return Run(TransformHelper.Instance().ScaleBigger(Owner, originalScale.X, 0.5f));
        RegisterIfResting();
    }

    public override void DraggedToPlace(SceneObject destination)
    {
        StopPulsing();
        StartRoutine(MoveToDestination(destination));
    }

    /// <summary>The mouth point in the world: given relative to the cloud, lowered by half the food's height.</summary>
    public Vector3 MouthPointFor(SceneObject cloud)
    {
        var b = rend?.Bounds ?? new Bounds2D(Owner.Position.XY(), Vector2.Zero);
        var at = CameraFit.Of(Engine)?.Tall == true && tallMouthPosition is { } tall ? tall : mouthPosition;
        return cloud.TransformPoint(new Vector3(at.X, at.Y - b.Size.Y / 2, Owner.Position.Z));
    }

    IEnumerator MoveToDestination(SceneObject cloud)
    {
        yield return Run(GlideOnto(MouthPointFor(cloud)));
        yield return Run(TransformHelper.Instance().FadeOut(this, Owner, 1));
        controller?.ShowNextGameObject(Owner);
        Engine.Destroy(Owner);
    }
}

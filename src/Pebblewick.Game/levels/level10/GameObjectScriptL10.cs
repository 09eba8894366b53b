using System.Collections;
using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Routines;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Level10;

/// <summary>A thing to pack: pulses while its shadow waits, glides onto it, fades, and peeks out of the backpack.</summary>
public sealed class GameObjectScriptL10 : ItemScript<GameObjectsHelperL10>
{
    public SceneObject? matchInBackpack;
    public IEnumerator? pulsationRoutine;
    Routine? pulsing;
    Vector3 restingScale;

    /// <summary>
    /// Its shadow is shown: the pulse is made once and runs while the thing rests; one in a hand
    /// (or shaken, or gliding back) starts pulsing on its return.
    /// </summary>
    public void StartPulsation()
    {
        if (pulsationRoutine != null) return;
        // A thing in a hand may be mid press bounce: its resting size is the one it was picked up at.
        var picked = Owner.Get<DragToPlaceController>()?.originalScale ?? Vector3.Zero;
        restingScale = !DragState.IsResting(Owner) && picked != Vector3.Zero ? picked : Owner.LocalScale;
        pulsationRoutine = TransformHelper.Instance().Pulse(this, Owner, 0.03f, 1);
        if (DragState.IsResting(Owner)) pulsing = StartRoutine(pulsationRoutine);
    }

    void StopPulsation() { StopRoutine(pulsing); pulsing = null; }

    public override void OnStartMoving()
    {
        StopPulsation();
        ToFront();
    }

    public override void OnMovedToStart()
    {
        ToBack();
        if (pulsationRoutine == null) return;
        // A pulse stopped mid-bounce leaves the thing a little grown; going on from there would grow it at every return.
        StopPulsation();
        Owner.LocalScale = restingScale;
        pulsing = StartRoutine(pulsationRoutine);
    }

    public override void DraggedToPlace(SceneObject destination)
    {
        StopPulsation();
        pulsationRoutine = null;
        StartRoutine(MoveToDestination(destination));
    }

    /// <summary>Whether it pulses now.</summary>
    public bool IsPulsing => pulsing is { IsDone: false };

    IEnumerator MoveToDestination(SceneObject destination)
    {
        controller?.ShowCorrectAnimation();
        yield return Run(GlideOnto(destination.Position));
        var th = TransformHelper.Instance();
        StartRoutine(th.FadeOut(this, destination, 1));
        yield return Run(th.FadeOut(this, Owner, 1));
        matchInBackpack?.SetActive(true);
        controller?.ShowNextGameObject(Owner);
        Engine.Destroy(Owner);
        Engine.Destroy(destination);
    }
}

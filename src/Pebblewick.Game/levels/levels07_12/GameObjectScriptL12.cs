/*
 * Runs one item from its first growth to its replacement by a pasted picture. ShowGameObject grows
 * the item and its shadows, and the item joins the pulsation once grown and at rest. Picking it up
 * or placing it takes it out of the pulsation, and a return to its place puts it back. After a
 * right drop, the inherited MoveToDestination calls BeforeLeaving for the fade and Left for the
 * picture.
 */
using System.Collections;
using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Levels07_12;

/// <summary>A Level 12 item: pulses while it waits; once placed it fades and its pasted picture stays.</summary>
public sealed class GameObjectScriptL12 : ShadowPairItem
{
    public SceneObject? gameObjectPasted;
    public PulsationManager? pulsationManager;
    public Vector3 originalScale;

    protected override void OnStart()
    {
        base.OnStart();
        pulsationManager ??= PulsationManager.Find(Engine);
    }

    protected override float BounceAfterArrival => 0.05f;

    public override void ShowGameObject(SceneObject? fakeShadow)
    {
        this.fakeShadow = fakeShadow;
        Owner.SetActive(true);
        // Taken before the growth sets the scale to zero, since the pulsation is later given this
        // value as the item's normal size.
        originalScale = Owner.LocalScale;
        StartRoutine(ShowStartingAnimation(Owner, true));
        if (correctShadow != null) StartRoutine(ShowStartingAnimation(correctShadow, false));
        if (fakeShadow != null) StartRoutine(ShowStartingAnimation(fakeShadow, false));
    }

    /// <summary>
    /// The item passes true and its shadows false, so the shadows grow without joining the
    /// pulsation.
    /// </summary>
    IEnumerator ShowStartingAnimation(SceneObject o, bool pulsates)
    {
        o.SetActive(true);
        float s = o.LocalScale.X;
        o.LocalScale = Vector3.Zero;
        yield return Run(TransformHelper.Instance().ScaleBigger(o, s, 0.5f));
        if (pulsates) RegisterIfResting();
    }

    /// <summary>
    /// Looks for the manager again if OnStart found none or has not run yet.
    /// </summary>
    void RegisterIfResting() => PulsationManager.RegisterIfResting(pulsationManager ??= PulsationManager.Find(Engine), Owner, originalScale);

    public override void OnStartMoving()
    {
        ToFront();
        pulsationManager?.UnregisterGameObject(Owner);
    }

    public override void OnMovedToStart()
    {
        ToBack();
        RegisterIfResting();
    }

    public override void DraggedToPlace(SceneObject destination)
    {
        pulsationManager?.UnregisterGameObject(Owner);
        StartRoutine(MoveToDestination(destination));
        (controller as GameObjectsHelperL12)?.ShowCorrectAnimationOnAnimal(destination);
    }

    /// <summary>
    /// MoveToDestination waits for this fade before it tells the level, so the next item comes
    /// after this one has faded.
    /// </summary>
    protected override IEnumerator BeforeLeaving()
    {
        yield return Run(TransformHelper.Instance().FadeOut(this, Owner, 1));
    }

    /// <summary>
    /// Runs after the item's own destruction is requested, so the picture takes over the place of
    /// an item already faded out.
    /// </summary>
    protected override void Left() => gameObjectPasted?.SetActive(true);
}

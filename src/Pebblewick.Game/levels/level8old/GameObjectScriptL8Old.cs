using System.Collections;
using Pebblewick.Game.Framework;
using Pebblewick.Platform;

namespace Pebblewick.Game.Levels.Level8Old;

/// <summary>An item of the earlier Level 8: slides onto its target, fades, and leaves its little animation behind.</summary>
public sealed class GameObjectScriptL8Old : Component, IDragToPlace
{
    public Body2D? rb2D;
    public SpriteRenderer? rend;
    public SceneObject? animationGroup;

    protected override void OnStart()
    {
        rb2D ??= Owner.Get<Body2D>();
        rend ??= Owner.Get<SpriteRenderer>();
    }

    public void ShowGameObject()
    {
        Owner.SetActive(true);
        float s = Owner.LocalScale.X;
        Owner.LocalScale = System.Numerics.Vector3.Zero;
        StartRoutine(TransformHelper.Instance().ScaleBigger(Owner, s, 0.5f));
    }

    public void OnStartMoving() => TransformHelper.Instance().MoveToFront(rend);
    public void OnMovedToStart() => TransformHelper.Instance().MoveToBack(rend);
    public void OnFinishMoving() { }
    public void DraggedToPlace(SceneObject destination) => StartRoutine(MoveToDestination(destination));

    IEnumerator MoveToDestination(SceneObject destination)
    {
        var th = TransformHelper.Instance();
        th.MoveToFront(rend);
        if (rb2D != null) yield return Run(th.MoveToDestinationWithBounceAtTheEnd(this, Owner, rb2D, destination.Position, 20, 0.02f, 0.1f));
        th.MoveToBack(rend);
        yield return Run(th.FadeOut(this, Owner, 1));
        var controller = Engine.FindWithTag(Tags.GameObjects)?.Get<GameObjectsHelperL8Old>();
        controller?.ShowNextGameObject(Owner);
        Engine.Destroy(Owner);
        Engine.Destroy(destination);
        if (animationGroup != null) controller?.PlayAnimationGroup(animationGroup);
    }
}

using System.Collections;
using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Routines;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Levels06_13;

/// <summary>
/// A shape for Level 13: grows in, then floats gently up and down until it is picked up; after a
/// return to its place it floats on with the next leg; in its tub it fades and is destroyed.
/// </summary>
public sealed class GameObjectScriptL13 : BasketItemScript
{
    public SpriteRenderer[]? rends;
    /// <summary>The floating routine once made; it keeps its place in the cycle between runs.</summary>
    public IEnumerator? floatingRoutine;
    Routine? floating;

    protected override void OnStart()
    {
        base.OnStart();
        if (rends == null || rends.Length == 0)
            rends = Owner.GetAll<SpriteRenderer>().Concat(Owner.Children.SelectMany(c => c.GetAll<SpriteRenderer>())).ToArray();
    }

    protected override float Speed => 20;
    protected override SpriteRenderer? MainSprite => rends is { Length: > 0 } r ? r[0] : null;
    protected override IEnumerable<SpriteRenderer> Sprites => rends ?? Array.Empty<SpriteRenderer>();

    public void ShowGameObject()
    {
        Owner.SetActive(true);
        StartRoutine(ShowStartingAnimation());
    }

    IEnumerator ShowStartingAnimation()
    {
        yield return Run(TransformHelper.Instance().ShowStartingAnimation(this, Owner));
        floatingRoutine = AnimateFloating();
        // Held, lifted, shaken or placed during the grow: floating waits for the return to its place, or never starts.
        if (DragState.IsResting(Owner)) StartFloating();
    }

    IEnumerator AnimateFloating()
    {
        const float speed = 0.5f;
        float d = Engine.Random.Range(0.5f, 1f);
        float y = Owner.Position.Y;
        // About its place, which moves when the window turns tall or wide.
        float Rest() => Owner.Get<DragToPlaceController>() is { Started: true } c ? c.startPosition.Y : y;
        var th = TransformHelper.Instance();
        while (true)
            foreach (float up in new[] { d, -d, 0 })
                if (rb2D != null) yield return Wait.Nested(th.MoveSmoothlyToTarget(Owner, rb2D, new Vector3(Owner.Position.X, Rest() + up, Owner.Position.Z), speed, false));
                else yield return Wait.Frame;
    }

    /// <summary>Whether the floating routine is running now.</summary>
    public bool IsFloating => floating is { IsDone: false };

    void StopFloating() { StopRoutine(floating); floating = null; }

    /// <summary>One floating at a time: the cycle goes on from where it stopped.</summary>
    void StartFloating()
    {
        if (floatingRoutine == null) return;
        StopFloating();
        floating = StartRoutine(floatingRoutine);
    }

    public override void OnStartMoving()
    {
        StopFloating();
        ToFront();
    }

    public override void OnMovedToStart()
    {
        StartFloating();
        ToBack();
    }

    public override void DraggedToPlace(SceneObject destination)
    {
        StopFloating();
        floatingRoutine = null;
        StartRoutine(MoveToDestination(destination));
    }

    protected override void StartFadeOut()
    {
        var th = TransformHelper.Instance();
        foreach (var child in Owner.Children) StartRoutine(th.FadeOut(this, child, 5));
    }

    protected override void Gone() => Engine.Destroy(Owner);
}

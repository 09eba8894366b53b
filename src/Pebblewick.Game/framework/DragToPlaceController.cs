using System.Collections;
using System.Numerics;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Routines;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;

namespace Pebblewick.Game.Framework;

/// <summary>
/// Lets the child press an item, drag it under the pointer and let go: placed on its own target,
/// shaken and sent back from a wrong one, or glided back from anywhere else.
/// </summary>
public sealed class DragToPlaceController : Component, IInspectable
{
    public SceneObject? mainPicture;
    public bool moving;
    public bool finish;
    public bool returningToStart;
    public bool reachedDestination;
    public bool shaking;
    public SceneObject? destination;
    public SceneObject? wrongDestination;
    public Body2D? rb2D;
    public Renderer? rend;
    public Vector3 movement;
    public Vector3 startPosition;
    public Vector3 originalScale;
    public Vector3 diffVector;
    public IDragToPlace? interfaceEntity;
    public float movementSpeed = 20f;
    public AudioLevelInfo? audioLevelInfo;
    public HintManager? hintManager;
    public IGameObjectsHelper? helper;
    Routine? pressBounce;
    Vector3 pressBounceScale;
    /// <summary>Tap-to-place: lifted by a tap, waiting for a tap on a target.</summary>
    public bool lifted;
    long liftFrame = -1;
    /// <summary>On its way onto a target it was put on (not by a drag): the pointer does not steer it.</summary>
    bool carried;
    LiftedLook? liftedLook;
    /// <summary>While lifted: the shadow left under the raised item (for tests and the inspector).</summary>
    public SceneObject? LiftedShadow => liftedLook?.Shadow;
    /// <summary>The frame in which a press was last taken by an item, so the same press does not also drop one.</summary>
    sealed class ItemPressFrame { public long Frame = -1; }

    protected override void OnStart()
    {
        rb2D ??= Owner.Get<Body2D>();
        if (rend == null)
        {
            if (mainPicture != null) rend = mainPicture.Get<Renderer>();
            rend ??= Owner.Get<Renderer>();
        }
        audioLevelInfo ??= Engine.FindWithTag(Tags.AudioLevelInfo)?.Get<AudioLevelInfo>();
        interfaceEntity ??= Owner.Get<IDragToPlace>();
        hintManager ??= Engine.FindWithTag(Tags.HintManager)?.Get<HintManager>();
        helper ??= Owner.GetInParent<IGameObjectsHelper>();
        if (startPosition == Vector3.Zero) startPosition = Owner.Position;
    }

    public void SetEnteredDestination(SceneObject d) { reachedDestination = true; destination = d; }
    public void SetExitedDestination(SceneObject d) { reachedDestination = false; }
    public void SetEnteredWrongDestination(SceneObject d) { wrongDestination = d; }
    public void SetExitedWrongDestination(SceneObject d) { if (wrongDestination == d) wrongDestination = null; }
    public void SetStartPosition(Vector3 p) { startPosition = p; }

    /// <summary>Whether a press now would be taken (for autoplay and the inspector).</summary>
    public bool CanBePressed => IsActiveAndEnabled && !finish && !shaking;

    protected override void OnPointerPressed()
    {
        if (finish || shaking) return;
        if (TapToPlace.IsOn(Engine)) { TapOnItem(); return; }
        var th = TransformHelper.Instance();
        EndPressBounce();
        if (!Engine.Input.PrimaryWentDown) return;
        AudioManager.Of(Engine)?.PlaySound(audioLevelInfo?.pick ?? "");
        // During a grow-in the scale is on its way up: neither remember it nor bounce over it.
        if (!th.IsGrowingIn(Owner)) StartPressBounce(0.05f, 0.1f);
        diffVector = Engine.PointerWorldPosition - Owner.Position;
        moving = true;
        returningToStart = false;
        interfaceEntity?.OnStartMoving();
        hintManager?.pauseHint();
    }

    protected override void OnUpdate()
    {
        if (lifted)
        {
            // A tap that no item took: onto a target it is a drop, anywhere else the item goes back.
            if (Engine.Input.PrimaryWentDown && LastItemPress(Engine) != Engine.FrameCount) TapElsewhere();
            liftedLook?.Step();
            return;
        }
        if (!finish && moving && !carried && !TapToPlace.IsOn(Engine)) movement = Engine.PointerWorldPosition - diffVector;
    }

    protected override void OnPhysicsStep()
    {
        if (finish) return;
        if (moving) rb2D?.MovePosition(new Vector2(movement.X, movement.Y));
        if (returningToStart)
        {
            var here = Owner.Position.XY();
            var start = startPosition.XY();
            var p = TransformHelper.MoveTowards(here, start, movementSpeed * Engine.PhysicsStepTime);
            rb2D?.MovePosition(p);
            // Only x and y glide, so arrival is judged in x and y: a z apart from the start must not keep it gliding.
            if (Vector2.Distance(here, start) < 0.2f)
            {
                rb2D?.MovePosition(start);
                returningToStart = false;
                interfaceEntity?.OnMovedToStart();
            }
        }
    }

    protected override void OnPointerReleased()
    {
        if (finish || shaking) return;
        // Tap-to-place drops on a tap, not on letting go.
        if (TapToPlace.IsOn(Engine)) return;
        Release();
    }

    void StartPressBounce(float change, float time)
    {
        if (originalScale == Vector3.Zero) originalScale = Owner.LocalScale;
        pressBounceScale = Owner.LocalScale;
        pressBounce = StartRoutine(PressBounce(change, time));
    }

    /// <summary>Up and back down, both halves nested, so stopping it stops it where it stands.</summary>
    IEnumerator PressBounce(float change, float time)
    {
        var th = TransformHelper.Instance();
        yield return Wait.Nested(th.ScaleBigger(Owner, change, time));
        yield return Wait.Nested(th.ScaleLess(Owner, change, time));
        Owner.LocalScale = pressBounceScale;
    }

    /// <summary>
    /// Stops a press bounce that is still running and puts back the scale it started from, as its
    /// own end would; a finished one has put the scale back itself. A drop ends it first, or its
    /// end would undo the size the drop gives.
    /// </summary>
    void EndPressBounce()
    {
        if (pressBounce != null && !pressBounce.IsDone)
        {
            StopRoutine(pressBounce);
            Owner.LocalScale = pressBounceScale;
        }
        pressBounce = null;
    }

    /// <summary>Let go where the item is: placed on its own target, sent back from a wrong one, glided back from anywhere else.</summary>
    void Release()
    {
        EndPressBounce();
        bool smallHands = SmallHands.IsOn(Engine);
        if (!reachedDestination && smallHands && NearOwnTarget() is { } near) { reachedDestination = true; destination = near; }
        if (reachedDestination)
        {
            moving = false;
            finish = true;
            interfaceEntity?.DraggedToPlace(destination!);
            AudioManager.Of(Engine)?.PlaySound(audioLevelInfo?.put ?? "");
            interfaceEntity?.OnFinishMoving();
            destination?.Get<DragDestinationController>()?.SetMatched();
            AnalyticsEventLogger.Instance(Engine).LogAnswerCorrect(Engine.ActiveSceneName);
        }
        else if (wrongDestination != null && smallHands)
        {
            // Gently: no buzz, no shake, no reaction; the item only glides back.
            moving = false;
            returningToStart = true;
            AnalyticsEventLogger.Instance(Engine).LogAnswerWrong(Engine.ActiveSceneName);
        }
        else if (wrongDestination != null)
        {
            AudioManager.Of(Engine)?.PlaySound(audioLevelInfo?.wrong ?? "");
            StartRoutine(ProcessWrongDestination());
        }
        else
        {
            moving = false;
            returningToStart = true;
        }
        hintManager?.resumeHint();
    }

    /// <summary>The item's own free target when the drop landed close beside it (small hands), else null.</summary>
    SceneObject? NearOwnTarget()
    {
        if (Owner.Get<Collider2D>() is not { } box) return null;
        var at = box.Bounds.Center;
        float width = SmallHands.ItemWidth(Owner);
        return PlayableNow.OwnTargets(Engine, Owner)
            .Where(d => d.Owner.Get<Collider2D>() is { IsActiveAndEnabled: true })
            .Select(d => d.Owner)
            .FirstOrDefault(t => SmallHands.Near(at, width, t.Get<Collider2D>()!.Bounds));
    }

    // ----- tap-to-place -----

    static long LastItemPress(Engine e) => e.Services.TryGet<ItemPressFrame>()?.Frame ?? -1;

    sealed class LiftedThisFrame { public (long Frame, bool Any) Value; }

    /// <summary>Whether any item is lifted by a tap now (looked up once a frame).</summary>
    public static bool AnyLifted(Engine e)
    {
        var box = e.Services.GetOrAdd(() => new LiftedThisFrame());
        if (box.Value.Frame != e.FrameCount || box.Value.Frame == 0)
            box.Value = (e.FrameCount, e.FindComponents<DragToPlaceController>().Any(d => d.lifted && d.IsActiveAndEnabled));
        return box.Value.Any;
    }

    void TapOnItem()
    {
        Engine.Services.GetOrAdd(() => new ItemPressFrame()).Frame = Engine.FrameCount;
        if (lifted) { PutBack(); return; }
        foreach (var other in Engine.FindComponents<DragToPlaceController>())
            if (other != this && other.lifted) other.PutBack();
        var th = TransformHelper.Instance();
        AudioManager.Of(Engine)?.PlaySound(audioLevelInfo?.pick ?? "");
        // A bounce still running from a press would restore its own scale over the lifted one.
        EndPressBounce();
        if (!th.IsGrowingIn(Owner) && originalScale == Vector3.Zero) originalScale = Owner.LocalScale;
        lifted = true;
        liftFrame = Engine.FrameCount;
        returningToStart = false;
        interfaceEntity?.OnStartMoving();
        hintManager?.pauseHint();
        // Held for as long as it is lifted, so a child sees the first tap took it.
        liftedLook = new LiftedLook(Owner, rend as SpriteRenderer, scales: !th.IsGrowingIn(Owner));
        liftedLook.Step();
    }

    /// <summary>The lifted look ends as the lift does: put back, dropped, or the item gone.</summary>
    void EndLiftedLook()
    {
        liftedLook?.End();
        liftedLook = null;
    }

    protected override void OnDisabled() => EndLiftedLook();

    void TapElsewhere()
    {
        if (liftFrame == Engine.FrameCount) return;
        var at = Engine.PointerWorldPosition.XY();
        var target = Engine.FindComponents<DragDestinationController>()
            .FirstOrDefault(d => d.Owner.Get<Collider2D>() is { IsActiveAndEnabled: true } c && c.Bounds.Contains(at));
        if (target == null) { PutBack(); return; }
        lifted = false;
        EndLiftedLook();
        StartRoutine(DropOn(target.Owner.Get<Collider2D>()!.Bounds.Center));
    }

    /// <summary>Carries the item onto the tapped target, lets the target notice it, then handles it as a drop by drag.</summary>
    IEnumerator DropOn(Vector2 centre)
    {
        var box = Owner.Get<Collider2D>();
        var from = box?.Bounds.Center ?? Owner.Position.XY();
        movement = Owner.Position + new Vector3(centre - from, 0);
        moving = true;
        carried = true;
        yield return Wait.NextPhysicsStep;
        yield return Wait.NextPhysicsStep;
        carried = false;
        Release();
    }

    // ----- switch access and keys: the same lift and the same drop as tap-to-place -----

    /// <summary>Lifts the item as a tap does in tap-to-place (it rises and waits).</summary>
    public void Take()
    {
        if (!CanBePressed || lifted) return;
        TapOnItem();
    }

    /// <summary>Puts the lifted item on the target as a tap there would: a drop, right or wrong.</summary>
    public void PutOn(DragDestinationController target)
    {
        if (!lifted || target.Owner.Get<Collider2D>() is not { } box) return;
        lifted = false;
        EndLiftedLook();
        StartRoutine(DropOn(box.Bounds.Center));
    }

    /// <summary>The lifted item goes back to its place.</summary>
    public void PutBack()
    {
        lifted = false;
        EndLiftedLook();
        moving = false;
        returningToStart = true;
        hintManager?.resumeHint();
    }

    IEnumerator ProcessWrongDestination()
    {
        moving = false;
        if (helper != null && wrongDestination != null) helper.ProcessWrongDestination(wrongDestination);
        if (rend != null)
        {
            shaking = true;
            yield return Run(TransformHelper.Instance().Shake(this, Owner, rend, 3, 0.5f));
            shaking = false;
        }
        returningToStart = true;
        AnalyticsEventLogger.Instance(Engine).LogAnswerWrong(Engine.ActiveSceneName);
    }

    public void Inspect(IDictionary<string, object?> facts)
    {
        facts["draggable"] = true;
        facts["canBePressed"] = CanBePressed;
        facts["placed"] = finish;
        facts["lifted"] = lifted;
    }
}

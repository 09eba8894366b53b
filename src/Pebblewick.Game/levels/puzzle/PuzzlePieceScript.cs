using System.Collections;
using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform;

namespace Pebblewick.Game.Levels.Puzzle;

/// <summary>A puzzle piece: grows, rests, glides to its start slot, and only then can be taken; in its place it glides onto its exact spot.</summary>
public sealed class PuzzlePieceScript : Component, IDragToPlace, IInspectable
{
    public Body2D? rb2D;
    public Vector3 originalScale;
    public SpriteRenderer? rend;
    public ParticleEffect? glowParticleSystem;
    bool scaleRecorded;

    protected override void OnStart()
    {
        rb2D ??= Owner.Get<Body2D>();
        rend ??= Owner.Get<SpriteRenderer>();
        glowParticleSystem ??= Owner.GetInChildren<ParticleEffect>();
    }

    public IEnumerator ShowPuzzlePiece(Vector3 position)
    {
        var drag = Owner.Get<DragToPlaceController>();
        if (drag != null) drag.Enabled = false;
        if (!scaleRecorded) { originalScale = Owner.LocalScale; scaleRecorded = true; }
        Owner.LocalScale = Vector3.Zero;
        var th = TransformHelper.Instance();
        yield return Run(th.ScaleBigger(Owner, originalScale.X, 0.5f));
        yield return Wait.Seconds(1);
        rb2D ??= Owner.Get<Body2D>();
        if (rb2D != null) yield return Run(th.MoveSmoothlyToTarget(Owner, rb2D, position, 10, false));
        glowParticleSystem ??= Owner.GetInChildren<ParticleEffect>();
        glowParticleSystem?.Play();
        if (drag != null) drag.Enabled = true;
    }

    public void OnStartMoving()
    {
        TransformHelper.Instance().MoveToFront(rend);
        glowParticleSystem?.Stop(clear: true);
    }

    public void OnFinishMoving() { }

    public void OnMovedToStart()
    {
        TransformHelper.Instance().MoveToBack(rend);
        glowParticleSystem?.Play();
    }

    public void DraggedToPlace(SceneObject destination) => StartRoutine(MoveToDestination());

    /// <summary>
    /// The piece's own quarter of its picture (the picture itself spans the whole puzzle), in world
    /// units: centred on its hit box, half the picture each way.
    /// </summary>
    public Bounds2D? PieceBounds
    {
        get
        {
            var r = rend ?? Owner.Get<SpriteRenderer>();
            var box = Owner.Get<Collider2D>();
            if (r == null || box == null) return null;
            return new Bounds2D(box.Bounds.Center, r.Bounds.Size / 2);
        }
    }

    public void Inspect(IDictionary<string, object?> facts) => facts["pieceRect"] = PieceBounds;

    IEnumerator MoveToDestination()
    {
        if (glowParticleSystem is { IsPlaying: true }) glowParticleSystem.Stop(clear: true);
        Owner.Angles = Vector3.Zero;
        var th = TransformHelper.Instance();
        th.MoveToFront(rend);
        var target = Owner.Parent?.Position ?? Vector3.Zero;
        Owner.LocalScale = originalScale;
        if (rb2D != null) yield return Run(th.MoveSmoothlyToTarget(Owner, rb2D, target, 20, false));
        th.MoveToBack(rend);
        Engine.FindWithTag(PuzzleManager.Tag)?.Get<PuzzleManager>()?.AddPoint();
    }
}

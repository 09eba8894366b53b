using System.Collections;
using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Routines;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;

namespace Pebblewick.Game.Levels.Puzzle;

/// <summary>A puzzle piece: grows, rests, glides to its start slot, and only then can be taken; in its place it glides onto its exact spot.</summary>
public sealed class PuzzlePieceScript : ItemScript<PuzzleManager>, IInspectable
{
    public Vector3 originalScale;
    public ParticleEffect? glowParticleSystem;
    bool scaleRecorded;

    protected override void OnStart()
    {
        base.OnStart();
        glowParticleSystem ??= Owner.GetInChildren<ParticleEffect>();
    }

    /// <summary>The puzzle the piece belongs to, above it or else the one tagged as the puzzle.</summary>
    protected override PuzzleManager? FindController() =>
        Owner.GetInParent<PuzzleManager>() ?? Engine.FindWithTag(PuzzleManager.Tag)?.Get<PuzzleManager>();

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

    public override void OnStartMoving()
    {
        ToFront();
        glowParticleSystem?.Stop(clear: true);
    }

    public override void OnMovedToStart()
    {
        ToBack();
        glowParticleSystem?.Play();
    }

    public override void DraggedToPlace(SceneObject destination) => StartRoutine(MoveToDestination());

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
        ToFront();
        var target = Owner.Parent?.Position ?? Vector3.Zero;
        Owner.LocalScale = originalScale;
        if (rb2D != null) yield return Run(th.MoveSmoothlyToTarget(Owner, rb2D, target, 20, false));
        ToBack();
        controller?.AddPoint();
    }
}

/*
 * Runs a single puzzle from its scattered pieces to its finished picture. On start the pieces go
 * to random slots and the silhouette fades in; a puzzle with too few pieces goes straight to
 * PassOver. Each PuzzlePieceScript calls AddPoint once it has glided home, and the fourth call
 * swaps pieces and silhouette for the whole picture. Both endings then report to the
 * PuzzleLevelManager in the same order: a point first, then the request for the next puzzle.
 */
using System.Collections;
using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Routines;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Puzzle;

/// <summary>One puzzle: lays its four pieces out on the four start slots, and shows the whole picture when they are in.</summary>
public sealed class PuzzleManager : Component
{
    public const string Tag = "PuzzleManager";
    public const string StarsTag = "PuzzleStarsParticles";
    public PuzzlePiece[] puzzlePieces = Array.Empty<PuzzlePiece>();
    public SceneObject? puzzlePicture;
    public SceneObject? puzzleSilhouette;
    public List<PuzzlePiece> puzzlePiecesList = new();
    public const int PUZZLE_PIECES_COUNT = 4;
    public int pointsMax;
    public int pointsCurrent;
    public AudioLevelInfo? audioLevelInfo;
    public HintManager? hintManager;

    protected override void OnStart()
    {
        audioLevelInfo ??= Engine.FindWithTag(Tags.AudioLevelInfo)?.Get<AudioLevelInfo>();
        hintManager ??= Engine.FindWithTag(Tags.HintManager)?.Get<HintManager>();
        puzzlePiecesList = new List<PuzzlePiece>(puzzlePieces);
        pointsMax = PUZZLE_PIECES_COUNT;
        if (puzzlePieces.Length < PUZZLE_PIECES_COUNT)
        {
            // A puzzle short of pieces could never be finished: it is passed over, and the level goes on.
            Engine.Log.Write($"PuzzleManager: {Owner.Name} has {puzzlePieces.Length} pieces, not {PUZZLE_PIECES_COUNT}; skipping it");
            StartRoutine(PassOver());
            return;
        }
        ShowMixedPuzzlePices();
        ShowPuzzleSilhouette();
        hintManager?.initDestinations(Owner.GetAllInChildren<DragDestinationController>().ToArray());
    }

    /// <summary>
    /// The level counted this puzzle in its total, so it still needs a point here, or the win would
    /// stay out of reach. Waiting a frame keeps the level's ShowNextPuzzle from being called again
    /// while it may still be activating this puzzle.
    /// </summary>
    IEnumerator PassOver()
    {
        yield return Wait.Frame;
        var level = Engine.FindWithTag(PuzzleLevelManager.Tag)?.Get<PuzzleLevelManager>();
        level?.AddPoint();
        level?.ShowNextPuzzle(Owner);
    }

    void ShowMixedPuzzlePices()
    {
        bool tall = CameraFit.Of(Engine)?.Tall == true;
        for (int slot = 0; slot < PUZZLE_PIECES_COUNT; slot++)
        {
            // Drawn without putting back: with four pieces the choice is among 4, 3, 2, then 1, so
            // no piece gets two slots.
            int i = Engine.Random.Range(0, puzzlePiecesList.Count);
            var entry = puzzlePiecesList[i];
            // Tall positions are offsets from the puzzle's own position; the others are used as
            // they stand.
            var at = tall
                ? Owner.Position.XY() + PuzzlePosition.GetTallPositionByTypeAndIndex(entry.positionType, slot)
                : PuzzlePosition.GetPositionByTypeAndIndex(entry.positionType, slot);
            entry.puzzleGameObject.SetActive(true);
            entry.puzzleGameObject.Get<DragToPlaceController>()?.SetStartPosition(new Vector3(at, 0));
            if (entry.puzzleGameObject.Get<PuzzlePieceScript>() is { } piece) StartRoutine(piece.ShowPuzzlePiece(new Vector3(at, 0)));
            puzzlePiecesList.RemoveAt(i);
        }
    }

    void ShowPuzzleSilhouette()
    {
        if (puzzleSilhouette == null) return;
        puzzleSilhouette.SetActive(true);
        StartRoutine(TransformHelper.Instance().FadeIn(this, puzzleSilhouette, 3));
        // The slots' outlines and faint pictures come in with it.
        foreach (var slot in puzzleSilhouette.Children) StartRoutine(TransformHelper.Instance().FadeIn(this, slot, 3));
    }

    public void AddPoint()
    {
        pointsCurrent += 1;
        // Equality makes this fire once, on the fourth point.
        if (pointsCurrent == pointsMax) ProcessPuzzleCompletement();
    }

    public void ProcessPuzzleCompletement()
    {
        AudioManager.Of(Engine)?.PlaySound(audioLevelInfo?.transition ?? "");
        puzzlePicture?.SetActive(true);
        // A piece calls AddPoint as the last step of its glide, so destroying it here cuts nothing
        // short.
        foreach (var p in puzzlePieces) Engine.Destroy(p.puzzleGameObject);
        Engine.Destroy(puzzleSilhouette);
        StartRoutine(ShowPuzzleCompletementAnimation());
    }

    public IEnumerator ShowPuzzleCompletementAnimation()
    {
        var level = Engine.FindWithTag(PuzzleLevelManager.Tag)?.Get<PuzzleLevelManager>();
        var stars = Owner.FindComponentInChildWithTag<ParticleEffect>(StarsTag);
        if (stars == null) Engine.Log.Write($"PuzzleManager: no stars directly under {Owner.Name}; finishing without them");
        stars?.Play();
        if (puzzlePicture != null) yield return Run(TransformHelper.Instance().ScaleBounce(this, puzzlePicture, 0.05f, 0.1f));
        yield return Wait.Seconds(4);
        // Asked before ShowNextPuzzle takes one from the list: with one puzzle waiting, the answer
        // afterwards would already be "none". When none waits, the picture stays in view.
        if (level != null && !level.IsNoMorePuzzles()) puzzlePicture?.SetActive(false);
        stars?.Stop();
        level?.AddPoint();
        // Comes last because it may deactivate this puzzle.
        level?.ShowNextPuzzle(Owner);
    }
}

using Pebblewick.Game.Framework;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Puzzle;

/// <summary>
/// The puzzle level: one puzzle at a time, in random order, up to the win. Puzzles may also join
/// while the level is played (photos still being read): while <see cref="moreComing"/> is on the
/// level is not won, and a finished puzzle stays in view until the next one joins.
/// </summary>
public sealed class PuzzleLevelManager : Component
{
    public const string Tag = "PuzzleLevelManager";
    public SceneObject[] puzzles = Array.Empty<SceneObject>();
    public List<SceneObject> puzzlesList = new();
    public int pointsMax;
    public int pointsCurrent;
    public WinManager? winManager;
    public bool moreComing;
    /// <summary>The puzzle in view; null while waiting for one to join.</summary>
    SceneObject? current;
    SceneObject? finished;

    protected override void OnStart()
    {
        winManager ??= Engine.FindWithTag(Tags.WinManager)?.Get<WinManager>();
        AudioManager.Of(Engine)?.SwitchTheme(SoundNames.LevelTheme);
        puzzlesList.AddRange(puzzles);
        pointsMax += puzzles.Length;
        ShowNextPuzzle();
    }

    void ShowNextPuzzle()
    {
        if (puzzlesList.Count == 0) { current = null; return; }
        finished?.SetActive(false);
        finished = null;
        int i = Engine.Random.Range(0, puzzlesList.Count);
        current = puzzlesList[i];
        current.SetActive(true);
        puzzlesList.RemoveAt(i);
    }

    public void ShowNextPuzzle(SceneObject previousPuzzle)
    {
        if (puzzlesList.Count > 0) previousPuzzle.SetActive(false);
        else finished = previousPuzzle;
        ShowNextPuzzle();
    }

    /// <summary>A puzzle made while the level is played; shown at once if none is in view.</summary>
    public void Join(SceneObject puzzle)
    {
        puzzle.SetActive(false);
        if (!Started) { puzzles = [.. puzzles, puzzle]; return; }
        puzzlesList.Add(puzzle);
        pointsMax += 1;
        if (current == null) ShowNextPuzzle();
    }

    /// <summary>No more puzzles will join: if every one is done, that is the win.</summary>
    public void NoMoreComing()
    {
        moreComing = false;
        if (Started && pointsMax > 0 && pointsCurrent >= pointsMax) winManager?.ShowWin();
    }

    public bool IsNoMorePuzzles() => puzzlesList.Count == 0;

    public void AddPoint()
    {
        pointsCurrent += 1;
        if (pointsCurrent == pointsMax && !moreComing) winManager?.ShowWin();
    }
}

using Pebblewick.Game.Framework;
using Pebblewick.Platform;

namespace Pebblewick.Game.Levels.Puzzle;

/// <summary>The puzzle level: one puzzle at a time, in random order, up to the win.</summary>
public sealed class PuzzleLevelManager : Component
{
    public const string Tag = "PuzzleLevelManager";
    public SceneObject[] puzzles = Array.Empty<SceneObject>();
    public List<SceneObject> puzzlesList = new();
    public int pointsMax;
    public int pointsCurrent;
    public WinManager? winManager;

    protected override void OnStart()
    {
        winManager ??= Engine.FindWithTag(Tags.WinManager)?.Get<WinManager>();
        AudioManager.instance?.SwitchTheme(SoundNames.LevelTheme);
        puzzlesList = new List<SceneObject>(puzzles);
        pointsMax = puzzles.Length;
        ShowNextPuzzle();
    }

    void ShowNextPuzzle()
    {
        if (puzzlesList.Count == 0) return;
        int i = Engine.Random.Range(0, puzzlesList.Count);
        var p = puzzlesList[i];
        p.SetActive(true);
        puzzlesList.RemoveAt(i);
    }

    public void ShowNextPuzzle(SceneObject previousPuzzle)
    {
        if (puzzlesList.Count > 0) previousPuzzle.SetActive(false);
        ShowNextPuzzle();
    }

    public bool IsNoMorePuzzles() => puzzlesList.Count == 0;

    public void AddPoint()
    {
        pointsCurrent += 1;
        if (pointsCurrent == pointsMax) winManager?.ShowWin();
    }
}

using Pebblewick.Platform.Names;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Framework;

/// <summary>
/// What every level's controller shares: its win and hint managers, the level's theme, one point
/// counter that wins at <see cref="pointsMax"/>, and the hand-over of targets to the hint. A level
/// counts a placement before or after it shows what comes next, as it is built with.
/// </summary>
public abstract class LevelController : Component
{
    public WinManager? winManager;
    public HintManager? hintManager;
    public int pointsCurrent;
    public int pointsMax;
    /// <summary>In a level that counts groups: the placements so far in the current group.</summary>
    public int pointsInGroupCurrent;
    /// <summary>Placements that complete a group (1: every placement is a point).</summary>
    public int pointsInGroupMax;
    readonly bool countsFirst;

    protected LevelController(bool countsFirst, int pointsInGroupMax = 1)
    {
        this.countsFirst = countsFirst;
        this.pointsInGroupMax = pointsInGroupMax;
    }

    protected virtual string Theme => SoundNames.LevelTheme;

    protected override void OnStart()
    {
        GameObjectsHelperUtils.FindManagers(Engine, ref winManager, ref hintManager);
        AudioManager.Of(Engine)?.SwitchTheme(Theme);
        StartLevel();
    }

    /// <summary>The level's own set-up before the first frame, after the managers and the theme.</summary>
    protected abstract void StartLevel();

    /// <summary>What follows a counted placement: the next item or group (nothing once all are out).</summary>
    protected virtual void ShowNext() { }

    public void AddPoint()
    {
        pointsCurrent += 1;
        if (pointsCurrent >= pointsMax) Win();
    }

    /// <summary>The level is won.</summary>
    protected virtual void Win() => winManager?.ShowWin();

    /// <summary>A placement that is a point: counted and followed by the next, in the level's order.</summary>
    protected void CountAndShowNext()
    {
        if (countsFirst) { AddPoint(); ShowNext(); }
        else { ShowNext(); AddPoint(); }
    }

    /// <summary>A placement in a group: the group's last one is a point and brings the next.</summary>
    protected void AddPointInGroup()
    {
        pointsInGroupCurrent += 1;
        if (pointsInGroupCurrent < pointsInGroupMax) return;
        CountAndShowNext();
        pointsInGroupCurrent = 0;
    }

    /// <summary>Hands the hint the targets it may point at.</summary>
    protected void HandHint(DragDestinationController[]? destinations) => hintManager?.initDestinations(destinations);

    /// <summary>Hands the hint the active targets below the controller's parent.</summary>
    protected void HandHintBelowParent() => HandHint(GameObjectsHelperUtils.ActiveDestinationsBelowParent(Owner));
}

using Pebblewick.Game.Framework;
using Pebblewick.Platform;

namespace Pebblewick.Game.Levels.Levels08_16;

/// <summary>
/// What Levels 8 and 16 share: pair i is big item i and small item i, stacked in random order;
/// each goes onto the target of its size. A pair is done when both have faded out.
/// </summary>
public abstract class PairsHelper : Component, IGameObjectsHelper
{
    protected abstract SceneObject[] Big { get; }
    protected abstract SceneObject[] Small { get; }
    protected abstract SceneObject? BigTarget { get; }
    protected abstract SceneObject? SmallTarget { get; }
    protected abstract Animator? BigAnimator { get; }
    protected abstract Animator? SmallAnimator { get; }
    protected abstract int Index { get; set; }
    public int pointsCurrent;
    public int pointsMax;
    public int pointsInGroupMax = 2;
    public int pointsInGroupCurrent;
    public WinManager? winManager;
    public HintManager? hintManager;
    bool reportedShortSmall;

    protected abstract void FindAnimals();

    protected override void OnStart()
    {
        GameObjectsHelperUtils.FindManagers(Engine, ref winManager, ref hintManager);
        FindAnimals();
        AudioManager.Of(Engine)?.SwitchTheme(SoundNames.LevelTheme);
        pointsMax = Big.Length;
        ShowNextGameObject();
        hintManager?.initDestinations(GameObjectsHelperUtils.ActiveDestinationsBelowParent(Owner));
    }

    /// <summary>Called by an item once it has faded out on its target.</summary>
    public void ShowNextGameObject(SceneObject previousGameObject) => AddPointInGroup();

    /// <summary>Just before the pair at <paramref name="index"/> is shown.</summary>
    protected virtual void BeforePair(int index) { }

    protected void ShowNextGameObject()
    {
        BeforePair(Index);
        if (Index >= Big.Length) return;
        if (Index >= Small.Length)
        {
            // A scene with fewer small items than big ones: the pairs end here rather than read past the list.
            if (!reportedShortSmall) Engine.Log.Write($"{GetType().Name}: no small item for pair {Index}; no more pairs");
            reportedShortSmall = true;
            pointsMax = Index;
            if (pointsCurrent >= pointsMax) winManager?.ShowWin();
            return;
        }
        var big = PrepareItem(Big, BigTarget);
        var small = PrepareItem(Small, SmallTarget);
        var pair = new List<SceneObject> { big, small };
        pair.Shuffle();
        GameObjectsHelperUtils.PlaceGameObjectsUsingCollider(pair);
        foreach (var item in pair) item.Get<PairItemScript>()?.ShowGameObject();
        Index += 1;
    }

    SceneObject PrepareItem(SceneObject[] items, SceneObject? target)
    {
        var item = items[Index];
        if (target?.Get<DragDestinationController>() is { } d)
        {
            d.match = item;
            d.SetNotMatched();
        }
        return item;
    }

    void AddPointInGroup()
    {
        pointsInGroupCurrent += 1;
        if (pointsInGroupCurrent < pointsInGroupMax) return;
        AddPoint();
        if (pointsCurrent != pointsMax)
        {
            ShowNextGameObject();
            pointsInGroupCurrent = 0;
        }
    }

    void AddPoint()
    {
        pointsCurrent += 1;
        if (pointsCurrent >= pointsMax) winManager?.ShowWin();
    }

    public void ProcessWrongDestination(SceneObject destination)
    {
        if ((destination == BigTarget ? BigAnimator : SmallAnimator) is { } a) GameObjectsHelperUtils.AnimateAnimalWrong(a);
    }

    protected void CheerFor(SceneObject destination)
    {
        if ((destination == BigTarget ? BigAnimator : SmallAnimator) is { } a) GameObjectsHelperUtils.AnimateAnimalCorrect(a);
    }

    public abstract void CheerOn(SceneObject destination);
}

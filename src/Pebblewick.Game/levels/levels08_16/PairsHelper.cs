using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Levels08_16;

/// <summary>
/// What Levels 8 and 16 share: pair i is big item i and small item i, stacked in random order;
/// each goes onto the target of its size. A pair is done when both have faded out.
/// </summary>
public abstract class PairsHelper : LevelController, IGameObjectsHelper
{
    /// <summary>The level's two sides, read from its own fields: lists, targets and their animals.</summary>
    protected readonly record struct PairSides(SceneObject[] Big, SceneObject[] Small, SceneObject? BigTarget, SceneObject? SmallTarget,
        Animator? BigAnimator, Animator? SmallAnimator);

    protected abstract PairSides Sides { get; }
    /// <summary>The level's own field for the next pair's index.</summary>
    protected abstract ref int Index { get; }
    SceneObject[] Big => Sides.Big;
    SceneObject[] Small => Sides.Small;
    bool reportedShortSmall;

    protected PairsHelper() : base(countsFirst: true, pointsInGroupMax: 2) { }

    protected abstract void FindAnimals();

    protected override void StartLevel()
    {
        FindAnimals();
        pointsMax = Big.Length;
        ShowNextGameObject();
        HandHintBelowParent();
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
        var big = PrepareItem(Big, Sides.BigTarget);
        var small = PrepareItem(Small, Sides.SmallTarget);
        var pair = new List<SceneObject> { big, small };
        pair.Shuffle();
        GameObjectsHelperUtils.PlaceGameObjectsUsingCollider(pair);
        foreach (var item in pair) item.Get<PairItemScript>()?.ShowGameObject();
        Index += 1;
    }

    SceneObject PrepareItem(SceneObject[] items, SceneObject? target)
    {
        var item = items[Index];
        target?.Get<DragDestinationController>()?.SetMatch(item);
        return item;
    }

    protected override void ShowNext()
    {
        if (pointsCurrent != pointsMax) ShowNextGameObject();
    }

    Animator? AnimalOf(SceneObject destination) { var s = Sides; return destination == s.BigTarget ? s.BigAnimator : s.SmallAnimator; }

    public void ProcessWrongDestination(SceneObject destination)
    {
        if (AnimalOf(destination) is { } a) GameObjectsHelperUtils.AnimateAnimalWrong(a);
    }

    /// <summary>The animal of the target an item was placed on cheers.</summary>
    public void CheerOn(SceneObject destination)
    {
        if (AnimalOf(destination) is { } a) GameObjectsHelperUtils.AnimateAnimalCorrect(a);
    }
}

using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Levels07_12;

/// <summary>
/// What Levels 7 and 12 share: two sets of items, one item at a time shown with its own shadow and
/// a fake one from the other set; each placement shows the next item, then counts.
/// </summary>
public abstract class ShadowPairHelper : LevelController
{
    protected List<SceneObject> firstToShow = new(), secondToShow = new();
    protected List<SceneObject> firstShadowsToShow = new(), secondShadowsToShow = new();
    bool reportedNoFake;
    /// <summary>The shadows of the things placed so far.</summary>
    protected readonly HashSet<SceneObject> placedShadows = new();

    protected ShadowPairHelper() : base(countsFirst: false) { }

    /// <summary>Called by an item at the end of its drop routine.</summary>
    public void ShowNextGameObject(SceneObject previousGameObject)
    {
        if (previousGameObject.Get<ShadowPairItem>()?.correctShadow is { } done) placedShadows.Add(done);
        CountAndShowNext();
    }

    protected override void ShowNext() => ShowNextGameObject();

    /// <summary>
    /// A level's start: its two sets of items and of shadows, copied into the lists drawn from as it
    /// plays (handed back, so the level's own fields hold them), the count to win, the first item.
    /// </summary>
    protected void StartSets(SceneObject[] firstItems, SceneObject[] secondItems, SceneObject[] firstShadows, SceneObject[] secondShadows,
        out List<SceneObject> firstItemsLeft, out List<SceneObject> secondItemsLeft,
        out List<SceneObject> firstShadowsLeft, out List<SceneObject> secondShadowsLeft)
    {
        firstToShow = firstItemsLeft = new List<SceneObject>(firstItems);
        secondToShow = secondItemsLeft = new List<SceneObject>(secondItems);
        firstShadowsToShow = firstShadowsLeft = new List<SceneObject>(firstShadows);
        secondShadowsToShow = secondShadowsLeft = new List<SceneObject>(secondShadows);
        pointsMax = firstItems.Length + secondItems.Length;
        ShowNextGameObject();
    }

    protected void ShowNextGameObject()
    {
        bool first = firstToShow.Count > 0, second = secondToShow.Count > 0;
        if (first && second)
        {
            if (Engine.Random.Range(0, 100) % 2 == 1) first = false;
            else second = false;
        }
        if (first) ShowNextGameObjectFromList(firstToShow, secondShadowsToShow);
        else if (second) ShowNextGameObjectFromList(secondToShow, firstShadowsToShow);
        else return;
        // Each new item's two shadows go to the hint, so it keeps pointing the way after the first item.
        HandHintBelowParent();
    }

    void ShowNextGameObjectFromList(List<SceneObject> gameObjectsList, List<SceneObject> fakeShadowsList)
    {
        var item = GameObjectsHelperUtils.GetRandomObjectFromList(gameObjectsList);
        SceneObject? fake = null;
        if (fakeShadowsList.Count > 0) fake = SeenFake(fakeShadowsList);
        else if (!reportedNoFake)
        {
            // A scene short of shadows: the item still comes, with its own shadow only.
            reportedNoFake = true;
            Engine.Log.Write($"{GetType().Name}: no fake shadow left for {item.Name}; showing its own shadow only");
        }
        item.Get<ShadowPairItem>()?.ShowGameObject(fake);
    }

    /// <summary>Whether a thing placed before covers the shadow (a level whose placed things stay in the picture).</summary>
    protected virtual bool IsCovered(SceneObject shadow) => false;

    /// <summary>Where a fake goes when every shadow it could be is covered; none: it stays at its own place.</summary>
    protected virtual Vector3? UncoveredPlace => null;

    /// <summary>
    /// The fake, drawn as ever; one that a placed thing would hide gives way to one still free, and
    /// with none free it is shown at the uncovered place, so the child always sees two shadows.
    /// </summary>
    SceneObject SeenFake(List<SceneObject> fakeShadowsList)
    {
        var fake = GameObjectsHelperUtils.GetRandomObjectFromList(fakeShadowsList);
        if (!IsCovered(fake)) return fake;
        var free = fakeShadowsList.Where(s => !IsCovered(s)).ToList();
        if (free.Count > 0)
        {
            fakeShadowsList.Add(fake);
            fake = GameObjectsHelperUtils.GetRandomObjectFromList(free);
            fakeShadowsList.Remove(fake);
        }
        else if (UncoveredPlace is { } place) fake.Position = place;
        return fake;
    }
}

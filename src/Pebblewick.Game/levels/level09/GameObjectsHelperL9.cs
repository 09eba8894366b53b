/*
 * Runs the level in rounds: each draws one random food from each of three lists and hands them in
 * random order to the thought clouds. StartLevel deals the first round and ShowNext a later one,
 * both through ShowNextGameObjectsGroup. An eaten food reports back through the public
 * ShowNextGameObject, which adds a point within the group.
 */
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Level09;

/// <summary>
/// Level 9: groups of three foods (a sweet, a fast food, an ice cream), dealt at random to the
/// three animals' thought clouds. A group is done when its third food has been eaten.
/// </summary>
public sealed class GameObjectsHelperL9 : LevelController, IGameObjectsHelper
{
    public List<SceneObject> sweets = new();
    public List<SceneObject> fastFood = new();
    public List<SceneObject> icecreams = new();
    public List<SceneObject> mindClouds = new();
    public List<SceneObject> animatedAnimals = new();
    public List<Animator?> animatedAnimalsAnimators = new();

    public GameObjectsHelperL9() : base(countsFirst: true, pointsInGroupMax: 3) { }

    protected override void StartLevel()
    {
        foreach (var a in animatedAnimals) animatedAnimalsAnimators.Add(a.Get<Animator>());
        // Read before the first deal takes a sweet out: 5 sweets give 5, not 4.
        pointsMax = sweets.Count;
        ShowNextGameObjectsGroup();
    }

    /// <summary>Called by a food once it has been eaten.</summary>
    public void ShowNextGameObject(SceneObject previousGameObject) => AddPointInGroup();

    void ShowNextGameObjectsGroup()
    {
        if (pointsCurrent >= pointsMax) return;
        // An empty list gives null, which is dropped, so the round goes on with fewer foods.
        var foods = new[] { ShowNextGameObject(sweets), ShowNextGameObject(fastFood), ShowNextGameObject(icecreams) }
            .Where(f => f != null).Select(f => f!).ToList();
        ShowMindClouds(foods);
        HandHint(Owner.GetAllInChildren<DragDestinationController>().ToArray());
    }

    SceneObject? ShowNextGameObject(List<SceneObject> gameObjectsToShow)
    {
        if (gameObjectsToShow.Count == 0) return null;
        int i = Engine.Random.Range(0, gameObjectsToShow.Count);
        var food = gameObjectsToShow[i];
        gameObjectsToShow.RemoveAt(i);
        food.Get<GameObjectScriptL9>()?.ShowGameObject();
        return food;
    }

    void ShowMindClouds(List<SceneObject> foodToShow)
    {
        // Each food leaves the list as it is dealt, so no two clouds share one; with two foods the
        // third cloud is left untouched.
        for (int c = 0; c < 3 && c < mindClouds.Count && foodToShow.Count > 0; c++)
        {
            int i = Engine.Random.Range(0, foodToShow.Count);
            var food = foodToShow[i];
            foodToShow.RemoveAt(i);
            mindClouds[c].Get<MindCloudScriptL9>()?.ShowMindCloud(food);
        }
    }

    protected override void ShowNext() => ShowNextGameObjectsGroup();

    public void ProcessWrongDestination(SceneObject destination)
    {
        // A cloud's index picks its animator, so mindClouds and animatedAnimals must keep the same
        // order; an unknown destination gives -1 and no animation.
        int i = mindClouds.IndexOf(destination);
        if (i >= 0 && i < animatedAnimalsAnimators.Count && animatedAnimalsAnimators[i] is { } a) GameObjectsHelperUtils.AnimateAnimalWrong(a);
    }
}

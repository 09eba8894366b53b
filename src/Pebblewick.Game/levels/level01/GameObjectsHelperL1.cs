using Pebblewick.Game.Framework;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Level01;

/// <summary>
/// Level 1: one item at a time, at random: first every kitty, then every toy. The last kitty
/// brings the mind clouds; the last item wins the level.
/// </summary>
public sealed class GameObjectsHelperL1 : LevelController
{
    public SceneObject[] kitties = Array.Empty<SceneObject>();
    public SceneObject[] toys = Array.Empty<SceneObject>();
    public SceneObject[] mindClouds = Array.Empty<SceneObject>();
    public List<SceneObject> kittiesToShow = new();
    public List<SceneObject> toysToShow = new();
    public int pointsToShowMindClouds;
    public int pointsToWin => pointsMax;
    public int currentPoints => pointsCurrent;

    public GameObjectsHelperL1() : base(countsFirst: false) { }

    protected override void StartLevel()
    {
        pointsMax = kitties.Length + toys.Length;
        pointsToShowMindClouds = kitties.Length;
        kittiesToShow = new List<SceneObject>(kitties);
        toysToShow = new List<SceneObject>(toys);
        ShowNextGameObject();
        // Only targets active now: later ones are not in the hint's list.
        HandHint(Owner.GetAllInChildren<DragDestinationController>().ToArray());
    }

    public void ShowNextGameObject(SceneObject previousGameObject)
    {
        CountAndShowNext();
        if (currentPoints == pointsToShowMindClouds)
            foreach (var c in mindClouds) c.SetActive(true);
    }

    protected override void ShowNext() => ShowNextGameObject();

    void ShowNextGameObject()
    {
        if (kittiesToShow.Count > 0) ShowNextGameObject(kittiesToShow);
        else if (toysToShow.Count > 0) ShowNextGameObject(toysToShow);
    }

    void ShowNextGameObject(List<SceneObject> gameObjectsToShow)
    {
        int i = Engine.Random.Range(0, gameObjectsToShow.Count);
        gameObjectsToShow[i].SetActive(true);
        gameObjectsToShow.RemoveAt(i);
    }
}

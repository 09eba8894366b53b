using Pebblewick.Game.Framework;
using Pebblewick.Platform;

namespace Pebblewick.Game.Levels.Level01;

/// <summary>
/// Level 1: one item at a time, at random: first every kitty, then every toy. The last kitty
/// brings the mind clouds; the last item wins the level.
/// </summary>
public sealed class GameObjectsHelperL1 : Component
{
    public SceneObject[] kitties = Array.Empty<SceneObject>();
    public SceneObject[] toys = Array.Empty<SceneObject>();
    public SceneObject[] mindClouds = Array.Empty<SceneObject>();
    public List<SceneObject> kittiesToShow = new();
    public List<SceneObject> toysToShow = new();
    public int pointsToWin;
    public int pointsToShowMindClouds;
    public int currentPoints;
    public WinManager? winManager;
    public HintManager? hintManager;

    protected override void OnStart()
    {
        GameObjectsHelperUtils.FindManagers(Engine, ref winManager, ref hintManager);
        AudioManager.Of(Engine)?.SwitchTheme(SoundNames.LevelTheme);
        pointsToWin = kitties.Length + toys.Length;
        pointsToShowMindClouds = kitties.Length;
        kittiesToShow = new List<SceneObject>(kitties);
        toysToShow = new List<SceneObject>(toys);
        ShowNextGameObject();
        // Only targets active now: later ones are not in the hint's list.
        hintManager?.initDestinations(Owner.GetAllInChildren<DragDestinationController>().ToArray());
    }

    public void ShowNextGameObject(SceneObject previousGameObject)
    {
        ShowNextGameObject();
        AddPoint();
        if (currentPoints == pointsToShowMindClouds)
            foreach (var c in mindClouds) c.SetActive(true);
    }

    public void AddPoint()
    {
        currentPoints += 1;
        if (currentPoints >= pointsToWin) winManager?.ShowWin();
    }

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

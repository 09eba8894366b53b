using Pebblewick.Game.Framework;
using Pebblewick.Platform;

namespace Pebblewick.Game.Levels.Levels07_12;

/// <summary>Level 7: forest and farm things, one at a time, each onto its own shadow beside a fake one.</summary>
public sealed class GameObjectsHelperL7 : ShadowPairHelper
{
    public SceneObject[] woodGameObjects = Array.Empty<SceneObject>();
    public SceneObject[] farmGameObjects = Array.Empty<SceneObject>();
    public SceneObject[] woodShadows = Array.Empty<SceneObject>();
    public SceneObject[] farmShadows = Array.Empty<SceneObject>();
    public List<SceneObject> woodObjectsToShow = new();
    public List<SceneObject> farmObjectsToShow = new();
    public List<SceneObject> woodShadowsToShow = new();
    public List<SceneObject> farmShadowsToShow = new();
    public int pointsCurrent;
    public int pointsMax;
    public WinManager? winManager;
    public HintManager? hintManager;

    protected override WinManager? Win => winManager;
    protected override HintManager? Hint => hintManager;
    protected override int Points { get => pointsCurrent; set => pointsCurrent = value; }
    protected override int PointsMax => pointsMax;

    protected override void OnStart()
    {
        GameObjectsHelperUtils.FindManagers(Engine, ref winManager, ref hintManager);
        AudioManager.Of(Engine)?.SwitchTheme(SoundNames.LevelTheme);
        firstToShow = woodObjectsToShow = new List<SceneObject>(woodGameObjects);
        secondToShow = farmObjectsToShow = new List<SceneObject>(farmGameObjects);
        firstShadowsToShow = woodShadowsToShow = new List<SceneObject>(woodShadows);
        secondShadowsToShow = farmShadowsToShow = new List<SceneObject>(farmShadows);
        pointsMax = woodGameObjects.Length + farmGameObjects.Length;
        ShowNextGameObject();
    }
}

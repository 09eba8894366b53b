using Pebblewick.Platform.Scene;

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

    protected override void StartLevel() => StartSets(woodGameObjects, farmGameObjects, woodShadows, farmShadows,
        out woodObjectsToShow, out farmObjectsToShow, out woodShadowsToShow, out farmShadowsToShow);
}

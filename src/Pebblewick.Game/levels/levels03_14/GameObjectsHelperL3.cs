using System.Numerics;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Levels03_14;

/// <summary>
/// Level 3: the snowman's parts come one at a time at random, each nearer than the one placed
/// before it, then the last part; at the end the parts give way to the finished snowman.
/// </summary>
public sealed class GameObjectsHelperL3 : FigureHelper
{
    public SceneObject[] sourceGameObjects = Array.Empty<SceneObject>();
    public List<SceneObject> sourceGameObjectsList = new();
    public SceneObject? lastGameObject;
    public List<SceneObject> gameObjectsToShow = new();
    public Vector2 centerPosition;
    public SceneObject? emptySnowman;
    public SceneObject? completedSnowman;

    protected override void SetUp()
    {
        centerPosition = Vector2.Zero;
        // The last part's shadow is not shown yet: its place must not take drops (or glow) before then.
        SetLastShadowLive(false);
    }

    void SetLastShadowLive(bool live)
    {
        if (lastGameObject?.Get<FigurePartScript>()?.correctShadow?.Get<Collider2D>() is { } box) box.Enabled = live;
    }

    protected override void BuildPools()
    {
        sourceGameObjectsList = new List<SceneObject>(sourceGameObjects);
        if (lastGameObject != null) sourceGameObjectsList.Add(lastGameObject);
        gameObjectsToShow = new List<SceneObject>(sourceGameObjects);
        pointsMax = sourceGameObjects.Length + 1;
    }

    /// <summary>Called by a part once it rests on its shadow: shows the next one.</summary>
    public void ShowNextGameObject(SceneObject previousGameObject) => ShowNextPart(previousGameObject);

    protected override void ShowNextPart(SceneObject? previousGameObject)
    {
        float z = previousGameObject == null ? 0 : previousGameObject.Position.Z - 1;
        SceneObject part;
        if (gameObjectsToShow.Count > 0) part = TakeFrom(gameObjectsToShow);
        else if (lastGameObject != null)
        {
            part = lastGameObject;
            SetLastShadowLive(true);
            lastGameObject = null;
            part.SetActive(true);
            part.Get<FigurePartScript>()?.ShowGameObject(new List<SceneObject>());
        }
        else return;
        part.LocalPosition = new Vector3(centerPosition.X, centerPosition.Y, z);
    }

    protected override void BeforeCompletion()
    {
        foreach (var p in sourceGameObjectsList) p.SetActive(false);
        emptySnowman?.SetActive(false);
        completedSnowman?.SetActive(true);
    }
}

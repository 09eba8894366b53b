using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.LevelSpawn;

/// <summary>
/// The spawned-object level: three slots, top, centre and bottom, each with a random item; every
/// placed item frees its slot for a new one, until all are placed.
/// </summary>
public sealed class GameObjectsHelper : LevelController
{
    public SceneObject[] sourceGameObjects = Array.Empty<SceneObject>();
    public List<SceneObject> gameObjectsToShow = new();
    public Vector2 topPosition;
    public Vector2 centerPosition;
    public Vector2 bottomPosition;

    // Its items count themselves (AddPoint) apart from asking for the next one.
    public GameObjectsHelper() : base(countsFirst: false) { }

    protected override void StartLevel()
    {
        float h = CameraFit.Of(Engine)?.Height ?? 0;
        topPosition = new Vector2(0, h * 0.25f);
        centerPosition = Vector2.Zero;
        bottomPosition = new Vector2(0, -h * 0.25f);
        gameObjectsToShow = new List<SceneObject>(sourceGameObjects);
        pointsMax = gameObjectsToShow.Count;
        ShowStartingObjects();
        HandHintBelowParent();
    }

    void ShowStartingObjects()
    {
        ShowNextGameObject(GameObjectSpawningPosition.TOP, topPosition);
        ShowNextGameObject(GameObjectSpawningPosition.CENTER, centerPosition);
        ShowNextGameObject(GameObjectSpawningPosition.BOTTOM, bottomPosition);
    }

    /// <summary>Called by an item once it is placed: a new item for its slot.</summary>
    public void ShowNextGameObject(SceneObject previousGameObject)
    {
        var slot = previousGameObject.Get<GameObjectScript>()?.GetSpawningPosition() ?? GameObjectSpawningPosition.CENTER;
        var at = slot switch { GameObjectSpawningPosition.TOP => topPosition, GameObjectSpawningPosition.BOTTOM => bottomPosition, _ => centerPosition };
        ShowNextGameObject(slot, at);
    }

    void ShowNextGameObject(GameObjectSpawningPosition spawningPosition, Vector2 position)
    {
        if (gameObjectsToShow.Count == 0) return;
        int i = Engine.Random.Range(0, gameObjectsToShow.Count);
        var item = gameObjectsToShow[i];
        var script = item.Get<GameObjectScript>();
        script?.SetSpawningPosition(spawningPosition);
        item.SetActive(true);
        script?.ScaleGameObject();
        gameObjectsToShow.RemoveAt(i);
        item.LocalPosition = new Vector3(position, 0);
    }
}

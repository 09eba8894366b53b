using System.Numerics;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;

namespace Pebblewick.Game.Framework;

/// <summary>Operations several level controllers share.</summary>
public static class GameObjectsHelperUtils
{
    // Static helpers with no engine at hand draw from the engine driven on this thread.
    static RandomSource Random => (Engine.OnThisThread ?? throw new InvalidOperationException("no engine is running")).Random;

    /// <summary>The level's win and hint managers, found by their tags unless the scene handed them over.</summary>
    public static void FindManagers(Engine e, ref WinManager? win, ref HintManager? hint)
    {
        win ??= e.FindWithTag(Tags.WinManager)?.Get<WinManager>();
        hint ??= e.FindWithTag(Tags.HintManager)?.Get<HintManager>();
    }

    /// <summary>Forward Fisher–Yates with the engine's random source.</summary>
    public static void ShufflePositions(Vector2[] positions) => Shuffle(positions);

    /// <summary>Forward Fisher–Yates with the engine's random source.</summary>
    public static void Shuffle<T>(T[] a)
    {
        for (int i = 0; i < a.Length; i++)
        {
            int j = Random.Range(i, a.Length);
            (a[i], a[j]) = (a[j], a[i]);
        }
    }

    /// <summary>
    /// Puts a waiting item at a place: with a tall place too, as a slot of the level's layout, so it
    /// stands at the place for the view and goes along when the window turns (see <see cref="ViewLayout"/>).
    /// </summary>
    public static void PutAt(SceneObject level, SceneObject item, Vector2 wide, Vector2? tall)
    {
        if (tall is { } t) ViewLayout.Of(level).Slot(item, new Vector3(wide, 0), new Vector3(t, 0));
        else item.Position = new Vector3(wide, 0);
    }

    /// <summary>Takes a random entry out of the list; the list must not be empty.</summary>
    public static SceneObject GetRandomObjectFromList(List<SceneObject> gameObjectsList)
    {
        // The objects' own engine draws: no engine needs to be running on this thread.
        int i = gameObjectsList[0].Engine.Random.Range(0, gameObjectsList.Count);
        var o = gameObjectsList[i];
        gameObjectsList.RemoveAt(i);
        return o;
    }

    /// <summary>The animal's cheer; a level without its animal goes on without.</summary>
    public static void AnimateAnimalCorrect(Animator? animalAnimator) => animalAnimator?.SetTrigger("Correct");
    public static void AnimateAnimalWrong(Animator? animalAnimator) => animalAnimator?.SetTrigger("Wrong");

    /// <summary>Stacks the objects bottom up in a column with equal gaps over the visible height.</summary>
    public static void PlaceGameObjectsUsingCollider(List<SceneObject> gameObjects)
    {
        var heights = gameObjects.Select(o => (o.Get<Collider2D>()?.Size.Y ?? 0) * o.LocalScale.Y).ToList();
        float total = heights.Sum();
        float H = gameObjects.Count == 0 ? 0 : CameraFit.Of(gameObjects[0].Engine)?.Height ?? 0;
        float gap = (H - total) / (gameObjects.Count + 1);
        float y = gap;
        for (int i = 0; i < gameObjects.Count; i++)
        {
            gameObjects[i].LocalPosition = new Vector3(0, y + heights[i] / 2, 0);
            y += gap + heights[i];
        }
    }

    /// <summary>
    /// The drop targets on active objects below the controller's parent (below the controller
    /// itself when it has no parent), for the hint.
    /// </summary>
    public static DragDestinationController[] ActiveDestinationsBelowParent(SceneObject controller) =>
        (controller.Parent ?? controller).GetAllInChildren<DragDestinationController>().ToArray();

    /// <summary>Up to two distinct entries drawn at random; the argument is not changed.</summary>
    public static List<SceneObject> FindFakeShadowsForGameObject(List<SceneObject> gameObjectsToShow)
    {
        var pool = new List<SceneObject>(gameObjectsToShow);
        var result = new List<SceneObject>();
        while (result.Count < 2 && pool.Count > 0) result.Add(GetRandomObjectFromList(pool));
        return result;
    }
}

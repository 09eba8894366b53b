using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform;

namespace Pebblewick.Game.Levels.Levels06_13;

/// <summary>
/// Level 13: groups of three floating shapes, a triangle, a polygon and a rhombus, dealt at random
/// onto three places, each into its tub. A group is done when its third shape has sunk in.
/// </summary>
public sealed class GameObjectsHelperL13 : LevelController, IGameObjectsHelper, IBasketLevel
{
    public SceneObject[] triangles = Array.Empty<SceneObject>();
    public SceneObject[] polygons = Array.Empty<SceneObject>();
    public SceneObject[] rhombuses = Array.Empty<SceneObject>();
    public SceneObject? basketTriangle;
    public SceneObject? basketPolygon;
    public SceneObject? basketRhombus;
    public SceneObject? animatedAnimal;
    public Animator? animatedAnimalAnimator;
    public DragDestinationController? basketTriangleScript;
    public DragDestinationController? basketPolygonScript;
    public DragDestinationController? basketRhombusScript;
    public List<SceneObject> trianglesToShow = new();
    public List<SceneObject> polygonsToShow = new();
    public List<SceneObject> rhombusesToShow = new();
    public AudioLevelInfo? audioLevelInfo;
    public Vector2 leftPosition = new(-7, 1.5f);
    public Vector2 centerPosition = new(0, 1.5f);
    public Vector2 rightPosition = new(7, 1.5f);
    public Vector2[] positions = new Vector2[3];
    /// <summary>The three places in a tall view, matching the left, centre and right ones; none: a tall view uses the wide ones.</summary>
    public Vector2[]? tallPositions;
    /// <summary>Which place each of the three items of a group takes, shuffled with <see cref="positions"/>.</summary>
    int[] order = { 0, 1, 2 };

    public GameObjectsHelperL13() : base(countsFirst: true, pointsInGroupMax: 3) { }

    protected override void StartLevel()
    {
        audioLevelInfo ??= Engine.FindWithTag(Tags.AudioLevelInfo)?.Get<AudioLevelInfo>();
        animatedAnimalAnimator ??= animatedAnimal?.Get<Animator>();
        trianglesToShow = new List<SceneObject>(triangles);
        polygonsToShow = new List<SceneObject>(polygons);
        rhombusesToShow = new List<SceneObject>(rhombuses);
        basketTriangleScript = basketTriangle?.Get<DragDestinationController>();
        basketPolygonScript = basketPolygon?.Get<DragDestinationController>();
        basketRhombusScript = basketRhombus?.Get<DragDestinationController>();
        positions = new[] { leftPosition, centerPosition, rightPosition };
        pointsMax = rhombuses.Length;
        ShowNextGameObjectsGroup();
    }

    /// <summary>Called by a shape once it has sunk into its tub.</summary>
    public void ShowNextGameObject(SceneObject previousGameObject) => AddPointInGroup();

    protected override void ShowNext() => ShowNextGameObjectsGroup();

    void ShowNextGameObjectsGroup()
    {
        if (pointsCurrent >= pointsMax) return;
        AudioManager.Of(Engine)?.PlaySound(audioLevelInfo?.transition ?? "");
        // The places are shuffled by their numbers, so each item's tall place goes with its wide one.
        GameObjectsHelperUtils.Shuffle(order);
        positions = order.Select(i => new[] { leftPosition, centerPosition, rightPosition }[i]).ToArray();
        ShowNextGameObject(trianglesToShow, 0, basketTriangleScript);
        ShowNextGameObject(polygonsToShow, 1, basketPolygonScript);
        ShowNextGameObject(rhombusesToShow, 2, basketRhombusScript);
        HandHintBelowParent();
    }

    SceneObject? ShowNextGameObject(List<SceneObject> gameObjectsToShow, int k, DragDestinationController? basket)
    {
        if (gameObjectsToShow.Count == 0) return null;
        int i = Engine.Random.Range(0, gameObjectsToShow.Count);
        var item = gameObjectsToShow[i];
        GameObjectsHelperUtils.PutAt(Owner, item, positions[k], tallPositions?[order[k]]);
        gameObjectsToShow.RemoveAt(i);
        item.Get<GameObjectScriptL13>()?.ShowGameObject();
        BasketMatch.Give(basket, item);
        return item;
    }

    public void ProcessWrongDestination(SceneObject destination)
    => GameObjectsHelperUtils.AnimateAnimalWrong(animatedAnimalAnimator);

    void IBasketLevel.CheerOnRightDrop() => ShowCorrectAnimationOnAnimal();

    public void ShowCorrectAnimationOnAnimal()
    => GameObjectsHelperUtils.AnimateAnimalCorrect(animatedAnimalAnimator);
}

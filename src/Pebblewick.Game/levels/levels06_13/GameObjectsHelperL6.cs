using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform;

namespace Pebblewick.Game.Levels.Levels06_13;

/// <summary>
/// Level 6: groups of three clothes, one red, one green, one blue, dealt at random onto three
/// places; each basket takes only its current piece. A group is done when its third piece has sunk in.
/// </summary>
public sealed class GameObjectsHelperL6 : LevelController, IGameObjectsHelper, IBasketLevel
{
    public SceneObject[] red_clothes = Array.Empty<SceneObject>();
    public SceneObject[] green_clothes = Array.Empty<SceneObject>();
    public SceneObject[] blue_clothes = Array.Empty<SceneObject>();
    public SceneObject? animatedAnimal;
    public SceneObject? redBasket;
    public SceneObject? greenBasket;
    public SceneObject? blueBasket;
    public Animator? animalAnimator;
    public List<SceneObject> redClothesToShow = new();
    public List<SceneObject> greenClothesToShow = new();
    public List<SceneObject> blueClothesToShow = new();
    public int groupCounter => pointsInGroupCurrent;
    public int groupMax => pointsInGroupMax;
    public AudioLevelInfo? audioLevelInfo;
    public Vector2 leftPosition = new(-5.6f, 3.85f);
    public Vector2 centerPosition = new(0, 3.55f);
    public Vector2 rightPosition = new(6.3f, 3.85f);
    public Vector2[] positions = new Vector2[3];
    /// <summary>The three places in a tall view, matching the left, centre and right ones; none: a tall view uses the wide ones.</summary>
    public Vector2[]? tallPositions;
    /// <summary>Which place each of the three items of a group takes, shuffled with <see cref="positions"/>.</summary>
    int[] order = { 0, 1, 2 };
    public DragDestinationController[]? destinations;

    public GameObjectsHelperL6() : base(countsFirst: true, pointsInGroupMax: 3) { }

    protected override void StartLevel()
    {
        audioLevelInfo ??= Engine.FindWithTag(Tags.AudioLevelInfo)?.Get<AudioLevelInfo>();
        animalAnimator ??= animatedAnimal?.Get<Animator>();
        redClothesToShow = new List<SceneObject>(red_clothes);
        greenClothesToShow = new List<SceneObject>(green_clothes);
        blueClothesToShow = new List<SceneObject>(blue_clothes);
        positions = new[] { leftPosition, centerPosition, rightPosition };
        pointsMax = red_clothes.Length;
        ShowNextGameObject();
        destinations = GameObjectsHelperUtils.ActiveDestinationsBelowParent(Owner);
        HandHint(destinations);
    }

    /// <summary>Called by a piece once it has sunk into its basket.</summary>
    public void ShowNextGameObject(SceneObject previousGameObject) => AddPointInGroup();

    protected override void ShowNext() => ShowNextGameObject();

    void ShowNextGameObject()
    {
        if (redClothesToShow.Count == 0) return;
        AudioManager.Of(Engine)?.PlaySound(audioLevelInfo?.transition ?? "");
        // The places are shuffled by their numbers, so each item's tall place goes with its wide one.
        GameObjectsHelperUtils.Shuffle(order);
        positions = order.Select(i => new[] { leftPosition, centerPosition, rightPosition }[i]).ToArray();
        ShowNextGameObjectFromList(redClothesToShow, 0, redBasket);
        ShowNextGameObjectFromList(greenClothesToShow, 1, greenBasket);
        ShowNextGameObjectFromList(blueClothesToShow, 2, blueBasket);
        HandHint(destinations);
    }

    void ShowNextGameObjectFromList(List<SceneObject> gameObjectsToShow, int k, SceneObject? basket)
    {
        if (gameObjectsToShow.Count == 0) return;
        int i = Engine.Random.Range(0, gameObjectsToShow.Count);
        var item = gameObjectsToShow[i];
        item.SetActive(true);
        GameObjectsHelperUtils.PutAt(Owner, item, positions[k], tallPositions?[order[k]]);
        item.Get<GameObjectScriptL6>()?.ScaleGameObject();
        gameObjectsToShow.RemoveAt(i);
        BasketMatch.Give(basket?.Get<DragDestinationController>(), item);
    }

    public void ProcessWrongDestination(SceneObject destination)
    => GameObjectsHelperUtils.AnimateAnimalWrong(animalAnimator);

    void IBasketLevel.CheerOnRightDrop() => ShowCorrectAnimation();

    public void ShowCorrectAnimation()
    => GameObjectsHelperUtils.AnimateAnimalCorrect(animalAnimator);
}

/// <summary>Makes an item the one a basket takes from now on.</summary>
public static class BasketMatch
{
    public static void Give(DragDestinationController? basket, SceneObject item)
    {
        if (basket == null) return;
        basket.match = item;
        basket.SetNotMatched();
    }
}

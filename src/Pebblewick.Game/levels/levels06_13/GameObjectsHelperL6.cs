/*
 * Supplies BasketsHelper with clothes in three colours and the basket for each. Prepare fills the
 * lists, each ShowGroup draws one item per colour and passes it to Show, and an empty red list
 * ends the dealing. The hint's targets are gathered once in AfterFirstGroup, kept in destinations
 * and handed over again by HintBaskets for later groups.
 */
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Levels06_13;

/// <summary>Level 6: groups of three clothes, one red, one green, one blue, each into the basket of its colour.</summary>
public sealed class GameObjectsHelperL6 : BasketsHelper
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
    public DragDestinationController[]? destinations;

    public GameObjectsHelperL6() : base(new(-5.6f, 3.85f), new(0, 3.55f), new(6.3f, 3.85f)) { }

    /// <summary>
    /// The controllers are looked up on each read; where a basket is missing, ShowOne still shows
    /// the item but sets no match.
    /// </summary>
    protected override IEnumerable<(List<SceneObject>, DragDestinationController?)> Kinds => new[]
    {
        (redClothesToShow, redBasket?.Get<DragDestinationController>()),
        (greenClothesToShow, greenBasket?.Get<DragDestinationController>()),
        (blueClothesToShow, blueBasket?.Get<DragDestinationController>()),
    };
    protected override Animator? AnimalAnimator => animalAnimator;
    /// <summary>
    /// Each draw takes an item out of its list, so red stands for all three colours: with two red
    /// items, two groups are dealt and the third call returns.
    /// </summary>
    protected override bool AllShown => redClothesToShow.Count == 0;

    protected override void Prepare()
    {
        animalAnimator ??= animatedAnimal?.Get<Animator>();
        redClothesToShow = new List<SceneObject>(red_clothes);
        greenClothesToShow = new List<SceneObject>(green_clothes);
        blueClothesToShow = new List<SceneObject>(blue_clothes);
        pointsMax = red_clothes.Length;
    }

    protected override void Show(SceneObject item, int place)
    {
        item.SetActive(true);
        PutAt(item, place);
        // ScaleGameObject saves the scale the item has now as its target before setting it to
        // zero, so any change to the scale must come before this call.
        item.Get<GameObjectScriptL6>()?.ScaleGameObject();
    }

    // The baskets are collected once, after the first group is out.
    protected override void AfterFirstGroup()
    {
        destinations = GameObjectsHelperUtils.ActiveDestinationsBelowParent(Owner);
        HandHint(destinations);
    }

    /// <summary>
    /// In the first group destinations is still null, because ShowGroup calls this before
    /// AfterFirstGroup fills it and hands it over.
    /// </summary>
    protected override void HintBaskets() => HandHint(destinations);

    public void ShowCorrectAnimation() => GameObjectsHelperUtils.AnimateAnimalCorrect(animalAnimator);
}

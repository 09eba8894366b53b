using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Levels06_13;

/// <summary>
/// The sorting levels (6 and 13): groups of three items, one for each of three baskets, dealt at
/// random onto three places; a basket takes only its current item, and a group is done when its
/// third item has sunk in. A level names its items, baskets, animal and how an item is shown.
/// </summary>
public abstract class BasketsHelper : LevelController, IGameObjectsHelper, IBasketLevel
{
    public AudioLevelInfo? audioLevelInfo;
    public Vector2 leftPosition;
    public Vector2 centerPosition;
    public Vector2 rightPosition;
    public Vector2[] positions = new Vector2[3];
    /// <summary>The three places in a tall view, matching the left, centre and right ones; none: a tall view uses the wide ones.</summary>
    public Vector2[]? tallPositions;
    /// <summary>Which place each of the three items of a group takes, shuffled with <see cref="positions"/>.</summary>
    int[] order = { 0, 1, 2 };

    protected BasketsHelper(Vector2 left, Vector2 centre, Vector2 right) : base(countsFirst: true, pointsInGroupMax: 3)
    {
        leftPosition = left;
        centerPosition = centre;
        rightPosition = right;
    }

    /// <summary>Each kind's items still to show and its basket's target, in basket order.</summary>
    protected abstract IEnumerable<(List<SceneObject> ToShow, DragDestinationController? Basket)> Kinds { get; }
    protected abstract Animator? AnimalAnimator { get; }
    /// <summary>Whether every group has been shown.</summary>
    protected abstract bool AllShown { get; }

    /// <summary>Takes the animal and the baskets, fills the lists to show and sets the number of groups.</summary>
    protected abstract void Prepare();
    /// <summary>Shows one item at its place (<see cref="PutAt"/>) and grows it in.</summary>
    protected abstract void Show(SceneObject item, int place);
    /// <summary>Hands the baskets to the hint once a group is shown.</summary>
    protected abstract void HintBaskets();
    /// <summary>After the first group: a level may keep its baskets for the hint.</summary>
    protected virtual void AfterFirstGroup() { }

    protected override void StartLevel()
    {
        audioLevelInfo ??= Engine.FindWithTag(Tags.AudioLevelInfo)?.Get<AudioLevelInfo>();
        Prepare();
        positions = new[] { leftPosition, centerPosition, rightPosition };
        ShowGroup();
        AfterFirstGroup();
    }

    /// <summary>Called by an item once it has sunk into its basket.</summary>
    public void ShowNextGameObject(SceneObject previousGameObject) => AddPointInGroup();

    protected override void ShowNext() => ShowGroup();

    void ShowGroup()
    {
        if (AllShown) return;
        AudioManager.Of(Engine)?.PlaySound(audioLevelInfo?.transition ?? "");
        // The places are shuffled by their numbers, so each item's tall place goes with its wide one.
        GameObjectsHelperUtils.Shuffle(order);
        var places = new[] { leftPosition, centerPosition, rightPosition };
        positions = order.Select(i => places[i]).ToArray();
        int k = 0;
        foreach (var (toShow, basket) in Kinds.ToArray()) ShowOne(toShow, k++, basket);
        HintBaskets();
    }

    void ShowOne(List<SceneObject> toShow, int place, DragDestinationController? basket)
    {
        if (toShow.Count == 0) return;
        var item = GameObjectsHelperUtils.GetRandomObjectFromList(toShow);
        Show(item, place);
        basket?.SetMatch(item);
    }

    /// <summary>Puts an item at the group's place number <paramref name="place"/>, wide or tall.</summary>
    protected void PutAt(SceneObject item, int place) => GameObjectsHelperUtils.PutAt(Owner, item, positions[place], tallPositions?[order[place]]);

    public void ProcessWrongDestination(SceneObject destination) => GameObjectsHelperUtils.AnimateAnimalWrong(AnimalAnimator);

    void IBasketLevel.CheerOnRightDrop() => GameObjectsHelperUtils.AnimateAnimalCorrect(AnimalAnimator);
}

/*
 * Supplies BasketsHelper with three kinds of shape and the tub for each. StartLevel runs Prepare,
 * which copies the arrays into lists and looks up the tubs' controllers; ShowGroup then reads
 * Kinds, draws one shape from each list and calls Show to place it and start its growth. Whether
 * another group comes depends on the point counter, not on the lists, so pointsMax has to be set
 * before the first deal.
 */
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Levels06_13;

/// <summary>
/// Level 13: groups of three floating shapes, a triangle, a polygon and a rhombus, each into the
/// tub with its symbol.
/// </summary>
public sealed class GameObjectsHelperL13 : BasketsHelper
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

    public GameObjectsHelperL13() : base(new(-7, 1.5f), new(0, 1.5f), new(7, 1.5f)) { }

    /// <summary>
    /// Built anew on each read, so it picks up the lists and controllers that Prepare has put into
    /// the fields.
    /// </summary>
    protected override IEnumerable<(List<SceneObject>, DragDestinationController?)> Kinds => new[]
    {
        (trianglesToShow, basketTriangleScript),
        (polygonsToShow, basketPolygonScript),
        (rhombusesToShow, basketRhombusScript),
    };
    protected override Animator? AnimalAnimator => animatedAnimalAnimator;
    /// <summary>
    /// With four rhombuses, ShowGroup deals while pointsCurrent is 0 to 3 and returns at 4; with
    /// none, even the first call returns.
    /// </summary>
    protected override bool AllShown => pointsCurrent >= pointsMax;

    protected override void Prepare()
    {
        animatedAnimalAnimator ??= animatedAnimal?.Get<Animator>();
        // Drawing takes shapes out of these lists, so they are copies and the arrays keep the full
        // sets.
        trianglesToShow = new List<SceneObject>(triangles);
        polygonsToShow = new List<SceneObject>(polygons);
        rhombusesToShow = new List<SceneObject>(rhombuses);
        basketTriangleScript = basketTriangle?.Get<DragDestinationController>();
        basketPolygonScript = basketPolygon?.Get<DragDestinationController>();
        basketRhombusScript = basketRhombus?.Get<DragDestinationController>();
        // A group uses one rhombus, so this length is the number of groups; full groups need as
        // many triangles and polygons.
        pointsMax = rhombuses.Length;
    }

    protected override void Show(SceneObject item, int place)
    {
        // Placed before ShowGameObject switches it on, so it grows and floats at the dealt place.
        PutAt(item, place);
        item.Get<GameObjectScriptL13>()?.ShowGameObject();
    }

    // Collected afresh each group.
    protected override void HintBaskets() => HandHintBelowParent();

    public void ShowCorrectAnimationOnAnimal() => GameObjectsHelperUtils.AnimateAnimalCorrect(animatedAnimalAnimator);
}

using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Level02;

/// <summary>
/// Level 2: the items come in groups of three. Each group's shadows fade in, its items stand in one
/// shuffled column over the view's height; the third placement brings the next group, the last
/// group's third placement wins.
/// </summary>
public sealed class GameObjectsHelperL2 : LevelController
{
    public SceneObject[] itemGroups = Array.Empty<SceneObject>();
    public SceneObject[] itemGroupsShadows = Array.Empty<SceneObject>();
    public int currentItemsIndex;

    public GameObjectsHelperL2() : base(countsFirst: true, pointsInGroupMax: 3) { }

    protected override void StartLevel()
    {
        pointsMax = itemGroups.Length;
        ShowNextGameObject();
        HandHintBelowParent();
    }

    /// <summary>Called by an item once it has been placed.</summary>
    public void ShowNextGameObject(SceneObject previousGameObject) => AddPointInGroup();

    void ShowNextGameObject()
    {
        if (currentItemsIndex >= itemGroups.Length) return;
        ShowItemGroup();
        currentItemsIndex += 1;
    }

    void ShowItemGroup()
    {
        ShowShadows();
        var items = new List<SceneObject>(itemGroups[currentItemsIndex].Children);
        items.Shuffle();
        PlaceGameObjects(items);
        foreach (var item in items) item.Get<GameObjectScriptL2>()?.ShowGameObject();
    }

    void ShowShadows()
    {
        if (currentItemsIndex >= itemGroupsShadows.Length) return;
        var shadows = itemGroupsShadows[currentItemsIndex];
        shadows.SetActive(true);
        var th = TransformHelper.Instance();
        foreach (var s in shadows.Children) StartRoutine(th.FadeIn(this, s, 3));
    }

    /// <summary>
    /// Stacks the items bottom up over the view's height with equal gaps, relative to the group,
    /// before they are switched on, so each records its place as its start.
    /// </summary>
    void PlaceGameObjects(List<SceneObject> list)
    {
        var view = CameraFit.Of(Engine);
        // A tall view has no room beside the shadows: the group waits in a row along its bottom edge instead.
        if (view?.Tall == true) PlaceInRow(list, view.Width, view.BottomLeft.X - itemGroups[currentItemsIndex].Position.X);
        else PlaceInColumn(list, view?.Height ?? 0);
    }

    /// <summary>A row over the view's width with equal gaps, each item's foot a little above the group's; <paramref name="left"/> is the view's left edge relative to the group.</summary>
    public static void PlaceInRow(IReadOnlyList<SceneObject> list, float visibleWidth, float left)
    {
        var sizes = list.Select(o => o.Get<SpriteRenderer>()?.Bounds.Size ?? System.Numerics.Vector2.Zero).ToList();
        float gap = (visibleWidth - sizes.Sum(s => s.X)) / (list.Count + 1);
        float x = left + gap;
        for (int i = 0; i < list.Count; i++)
        {
            list[i].LocalPosition = new System.Numerics.Vector3(x + sizes[i].X / 2, RowFoot + sizes[i].Y / 2, 0);
            x += gap + sizes[i].X;
        }
    }

    /// <summary>How far above the view's bottom edge a row's items stand.</summary>
    const float RowFoot = 0.5f;

    /// <summary>The column itself, from the pictures' heights; the group sits at the view's bottom edge.</summary>
    public static void PlaceInColumn(IReadOnlyList<SceneObject> list, float visibleHeight)
    {
        var heights = list.Select(o => o.Get<SpriteRenderer>()?.Bounds.Size.Y ?? 0f).ToList();
        float gap = (visibleHeight - heights.Sum()) / (list.Count + 1);
        float y = gap;
        for (int i = 0; i < list.Count; i++)
        {
            list[i].LocalPosition = new System.Numerics.Vector3(0, y + heights[i] / 2, 0);
            y += gap + heights[i];
        }
    }

    protected override void ShowNext()
    {
        if (pointsCurrent == pointsMax) return;
        ShowNextGameObject();
        // The new group's targets go to the hint too, so it keeps pointing the way after the first group.
        HandHintBelowParent();
    }
}

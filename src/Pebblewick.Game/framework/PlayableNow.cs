using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Framework;

/// <summary>
/// What a child can do now: which items can be taken and which target is an item's own. The
/// autoplay bot and the tests ask here, so they agree on it.
/// </summary>
public static class PlayableNow
{
    /// <summary>Items a child can take now: grown in and at rest, neither held nor gliding back.</summary>
    public static IEnumerable<DragToPlaceController> TakeableItems(Engine e) => e.FindComponents<DragToPlaceController>()
        .Where(c => c.CanBePressed && !c.moving && !c.returningToStart && !TransformHelper.Instance().IsGrowingIn(c.Owner));

    /// <summary>The targets that are the item's own and still free (a level may have one or none).</summary>
    public static IEnumerable<DragDestinationController> OwnTargets(Engine e, SceneObject item) =>
        e.FindComponents<DragDestinationController>().Where(d => d.match == item && !d.isMatched);

    /// <summary>The free targets a lifted item could be put on now (its own and the others), each with its hit area showing.</summary>
    public static IEnumerable<DragDestinationController> FreeTargets(Engine e) => e.FindComponents<DragDestinationController>()
        .Where(d => !d.isMatched && d.Owner.Get<Collider2D>() is { IsActiveAndEnabled: true });

    /// <summary>The item's own free target, or none.</summary>
    public static DragDestinationController? OwnTarget(Engine e, SceneObject item) => OwnTargets(e, item).FirstOrDefault();
}

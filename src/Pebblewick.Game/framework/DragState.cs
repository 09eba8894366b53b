using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Framework;

/// <summary>Where an item is in its drag: entrances that end late must not act on an item in a child's hand.</summary>
public static class DragState
{
    /// <summary>At rest at its place: not held or lifted by a tap, not shaken off a wrong target, not sliding back, not placed.</summary>
    public static bool IsResting(SceneObject item) =>
        item.Get<DragToPlaceController>() is not { } d || (!d.moving && !d.lifted && !d.shaking && !d.returningToStart && !d.finish);
}

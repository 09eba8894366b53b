using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Framework;

/// <summary>The item script beside a draggable item's controller.</summary>
public interface IDragToPlace
{
    /// <summary>Released over its own target; runs before the put sound, so a level may count the point and win here.</summary>
    void DraggedToPlace(SceneObject destination);
    void OnStartMoving();
    void OnFinishMoving();
    void OnMovedToStart();
}

using Pebblewick.Platform;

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

/// <summary>A level controller on the item or an ancestor, told about wrong drops.</summary>
public interface IGameObjectsHelper
{
    void ProcessWrongDestination(SceneObject destination);
}

/// <summary>Optional component on a drop target, told when its item was placed on it.</summary>
public interface IDragDestination
{
    void OnSuccessfullyMatched();
}

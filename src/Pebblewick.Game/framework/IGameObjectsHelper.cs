using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Framework;

/// <summary>A level controller on the item or an ancestor, told about wrong drops.</summary>
public interface IGameObjectsHelper
{
    void ProcessWrongDestination(SceneObject destination);
}

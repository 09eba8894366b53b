using Pebblewick.Game.Framework;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Level10;

/// <summary>A toy to play with that is not packed; dropped on its own place it stays there.</summary>
public sealed class ToyScriptL10 : ItemScript<GameObjectsHelperL10>
{
    public override void DraggedToPlace(SceneObject destination) => ToBack();
}

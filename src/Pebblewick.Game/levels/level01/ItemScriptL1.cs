using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Level01;

/// <summary>What kitties and toys share: tell the level, settle at an offset from the target, switch drawing layers.</summary>
public abstract class ItemScriptL1 : ItemScript<GameObjectsHelperL1>
{
    /// <summary>Where the item settles, relative to its target's position.</summary>
    protected abstract Vector2 PlacedOffset { get; }

    public override void DraggedToPlace(SceneObject destination)
    {
        controller?.ShowNextGameObject(Owner);
        rb2D?.MovePosition(destination.Position.XY() + PlacedOffset);
    }

    public override void OnFinishMoving() => ToBack();
}

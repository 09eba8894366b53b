using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform;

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

public sealed class KittyScript : ItemScriptL1
{
    protected override Vector2 PlacedOffset => new(2f, -1f);
}

public sealed class ToyScript : ItemScriptL1
{
    protected override Vector2 PlacedOffset => new(0.2f, -1.3f);
}

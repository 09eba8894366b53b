using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform;

namespace Pebblewick.Game.Levels.Level01;

/// <summary>What kitties and toys share: tell the level, settle at an offset from the target, switch drawing layers.</summary>
public abstract class ItemScriptL1 : Component, IDragToPlace
{
    public Body2D? rb2D;
    public SpriteRenderer? rend;

    /// <summary>Where the item settles, relative to its target's position.</summary>
    protected abstract Vector2 PlacedOffset { get; }

    protected override void OnStart()
    {
        rb2D ??= Owner.Get<Body2D>();
        rend ??= Owner.Get<SpriteRenderer>();
    }

    public void DraggedToPlace(SceneObject destination)
    {
        Engine.FindWithTag(Tags.GameObjects)?.Get<GameObjectsHelperL1>()?.ShowNextGameObject(Owner);
        rb2D?.MovePosition(destination.Position.XY() + PlacedOffset);
    }

    public void OnStartMoving() => TransformHelper.Instance().MoveToFront(rend);
    public void OnFinishMoving() => TransformHelper.Instance().MoveToBack(rend);
    public void OnMovedToStart() => TransformHelper.Instance().MoveToBack(rend);
}

public sealed class KittyScript : ItemScriptL1
{
    protected override Vector2 PlacedOffset => new(2f, -1f);
}

public sealed class ToyScript : ItemScriptL1
{
    protected override Vector2 PlacedOffset => new(0.2f, -1.3f);
}

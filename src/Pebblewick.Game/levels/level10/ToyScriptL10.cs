using Pebblewick.Game.Framework;
using Pebblewick.Platform;

namespace Pebblewick.Game.Levels.Level10;

/// <summary>A toy to play with that is not packed; dropped on its own place it stays there.</summary>
public sealed class ToyScriptL10 : Component, IDragToPlace
{
    public SpriteRenderer? rend;

    protected override void OnStart() => rend ??= Owner.Get<SpriteRenderer>();

    public void OnStartMoving() => TransformHelper.Instance().MoveToFront(rend);
    public void OnMovedToStart() => TransformHelper.Instance().MoveToBack(rend);
    public void DraggedToPlace(SceneObject destination) => TransformHelper.Instance().MoveToBack(rend);
    public void OnFinishMoving() { }
}

using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.LevelSpawn;

/// <summary>An item of the spawned-object level: grows a step a frame; placed, it takes its target's place and size.</summary>
public sealed class GameObjectScript : ItemScript<GameObjectsHelper>
{
    public GameObjectSpawningPosition spawningPosition;
    public Vector3 originalScale;
    public Vector3 scaleChange = new(0.01f, 0.01f, 0.01f);
    bool reportedFlatTarget;

    public void SetSpawningPosition(GameObjectSpawningPosition p) => spawningPosition = p;
    public GameObjectSpawningPosition GetSpawningPosition() => spawningPosition;

    public void ScaleGameObject()
    {
        originalScale = Owner.LocalScale;
        Owner.LocalScale = Vector3.Zero;
    }

    protected override void OnUpdate()
    {
        if (Owner.LocalScale.Y < originalScale.Y) Owner.LocalScale += scaleChange;
    }

    public override void DraggedToPlace(SceneObject destination)
    {
        rb2D?.MovePosition(destination.Position.XY());
        var s = destination.WorldScale;
        if (s.X == 0 || s.Y == 0)
        {
            // A flat target would shrink the item to nothing: it keeps its own size.
            if (!reportedFlatTarget) Engine.Log.Write($"{Owner.Name}: target {destination.Name} has no size; keeping the item's own");
            reportedFlatTarget = true;
            Owner.LocalScale = originalScale;
        }
        else
        {
            Owner.LocalScale = s;
            originalScale = s;
        }
        destination.SetActive(false);
        controller?.ShowNextGameObject(Owner);
        controller?.AddPoint();
    }

    public override void OnFinishMoving() => ToBack();
}

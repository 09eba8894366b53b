using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform;

namespace Pebblewick.Game.Levels.LevelSpawn;

/// <summary>An item of the spawned-object level: grows a step a frame; placed, it takes its target's place and size.</summary>
public sealed class GameObjectScript : Component, IDragToPlace
{
    public Body2D? rb2D;
    public GameObjectSpawningPosition spawningPosition;
    public Vector3 originalScale;
    public Vector3 scaleChange = new(0.01f, 0.01f, 0.01f);
    public SpriteRenderer? rend;
    bool reportedFlatTarget;

    protected override void OnStart()
    {
        rb2D ??= Owner.Get<Body2D>();
        rend ??= Owner.Get<SpriteRenderer>();
    }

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

    public void DraggedToPlace(SceneObject destination)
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
        var helper = Engine.Find(Tags.GameObjects)?.Get<GameObjectsHelper>();
        helper?.ShowNextGameObject(Owner);
        helper?.AddPoint();
    }

    public void OnStartMoving() => TransformHelper.Instance().MoveToFront(rend);
    public void OnFinishMoving() => TransformHelper.Instance().MoveToBack(rend);
    public void OnMovedToStart() => TransformHelper.Instance().MoveToBack(rend);
}

/*
 * Glides the cloud level to endPosX, then has the parent's CloudsGenerator spawn a successor and
 * destroys the cloud.
 */
using System.Collections;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Framework;

/// <summary>One drifting cloud.</summary>
public sealed class CloudScript : Component
{
    public float speed;
    public float endPosX;

    public void StartMovement(float speed, float endPosX)
    {
        this.speed = speed;
        this.endPosX = endPosX;
        StartRoutine(Move());
    }

    IEnumerator Move()
    {
        var p = Owner.Position;
        return TransformHelper.Instance().GlideThen(this, p with { X = endPosX }, speed, () =>
        {
            // The parent is looked up while the cloud still exists; without a generator there, no
            // successor comes.
            Owner.Parent?.Get<CloudsGenerator>()?.SpawnNextCloud();
            Destroy(Owner);
        });
    }
}

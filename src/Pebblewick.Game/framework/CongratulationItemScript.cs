/*
 * Glides the picture straight down to endPosY at the given speed and then destroys it, so the
 * spawner that calls StartMovement need not keep track of what it dropped.
 */
using System.Collections;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Framework;

/// <summary>One falling picture: straight down, then gone.</summary>
public sealed class CongratulationItemScript : Component
{
    public float speed;
    public float endPosY;

    public void StartMovement(float speed, float endPosY)
    {
        this.speed = speed;
        this.endPosY = endPosY;
        StartRoutine(Move());
    }

    IEnumerator Move()
    {
        var p = Owner.Position;
        return TransformHelper.Instance().GlideThen(this, p with { Y = endPosY }, speed, () => Destroy(Owner));
    }
}

using System.Numerics;

namespace Pebblewick.Game.Framework;

/// <summary>The nine border and centre points of a visible area of w × h around a camera (z = 0).</summary>
public readonly struct ViewPoints(Vector3 camera, float w, float h)
{
    public Vector3 BottomLeft => new(camera.X - w / 2, camera.Y - h / 2, 0);
    public Vector3 BottomCenter => new(camera.X, camera.Y - h / 2, 0);
    public Vector3 BottomRight => new(camera.X + w / 2, camera.Y - h / 2, 0);
    public Vector3 MiddleLeft => new(camera.X - w / 2, camera.Y, 0);
    public Vector3 MiddleCenter => new(camera.X, camera.Y, 0);
    public Vector3 MiddleRight => new(camera.X + w / 2, camera.Y, 0);
    public Vector3 TopLeft => new(camera.X - w / 2, camera.Y + h / 2, 0);
    public Vector3 TopCenter => new(camera.X, camera.Y + h / 2, 0);
    public Vector3 TopRight => new(camera.X + w / 2, camera.Y + h / 2, 0);
}

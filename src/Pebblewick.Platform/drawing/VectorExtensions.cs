/*
 * Drops z from a 3D vector for use in 2D code.
 */
using System.Numerics;

namespace Pebblewick.Platform.Drawing;

public static class VectorExtensions
{
    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
}

/*
 * Keeps the size and border points that a derived class last handed to Publish, and the read-only
 * properties only read them back.
 */
using System.Numerics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Framework;

/// <summary>A fitted camera's visible size and its nine border points, for placing things by the screen edges.</summary>
public abstract class PublishedView : Component
{
    /// <summary>
    /// Both stay 0 until the first Publish, so readers must come after it.
    /// </summary>
    float _width, _height;
    ViewPoints points;

    /// <summary>
    /// The points are built from the owner's position at this moment, so call it again after the
    /// owner moves or the size changes.
    /// </summary>
    protected void Publish(float width, float height)
    {
        _width = width;
        _height = height;
        points = new ViewPoints(Owner.Position, width, height);
    }

    public float Width => _width;
    public float Height => _height;
    public Vector3 BottomLeft => points.BottomLeft;
    public Vector3 BottomCenter => points.BottomCenter;
    public Vector3 BottomRight => points.BottomRight;
    public Vector3 MiddleLeft => points.MiddleLeft;
    public Vector3 MiddleCenter => points.MiddleCenter;
    public Vector3 MiddleRight => points.MiddleRight;
    public Vector3 TopLeft => points.TopLeft;
    public Vector3 TopCenter => points.TopCenter;
    public Vector3 TopRight => points.TopRight;
}

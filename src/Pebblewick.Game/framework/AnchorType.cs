/*
 * Nine camera-fit points for CameraAnchor, which turns Undefined into the zero vector.
 */
namespace Pebblewick.Game.Framework;

public enum AnchorType { Undefined, BottomLeft, BottomCenter, BottomRight, MiddleLeft, MiddleCenter, MiddleRight, TopLeft, TopCenter, TopRight }

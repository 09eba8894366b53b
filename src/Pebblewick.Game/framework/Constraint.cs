/*
 * Chooses whether CameraViewportHandler fits UnitsSize to the view's width or height.
 */
namespace Pebblewick.Game.Framework;

public enum Constraint { Landscape = 0, Portrait = 1 }

/*
 * Gives text labels their alignment choices; TextLabel starts with Center.
 */
namespace Pebblewick.Platform.Drawing;

public enum TextAlign { Left, Center, Right }

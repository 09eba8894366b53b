namespace Pebblewick.Game.Levels.Puzzle;

/// <summary>Which quarter of the picture a piece is.</summary>
public enum PuzzlePositionType { TOP_LEFT = 0, TOP_RIGHT = 1, BOTTOM_RIGHT = 2, BOTTOM_LEFT = 3 }

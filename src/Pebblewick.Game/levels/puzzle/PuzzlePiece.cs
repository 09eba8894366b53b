using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Puzzle;

/// <summary>A piece of a puzzle, as the scene lists it.</summary>
public sealed record PuzzlePiece(SceneObject puzzleGameObject, PuzzlePositionType positionType);

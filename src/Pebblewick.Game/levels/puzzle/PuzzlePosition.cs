using System.Numerics;

namespace Pebblewick.Game.Levels.Puzzle;

/// <summary>
/// Where a piece waits before it is put in: slot 0 upper left, 1 upper right, 2 lower right, 3 lower
/// left. A piece is drawn off its own origin (it fits the picture at its parent's origin), so each
/// type has its own row: the visible piece lands in the slot.
/// </summary>
public static class PuzzlePosition
{
    static readonly Vector2[] positionsForTopLeft = { new(-5.5f, 1.2f), new(9, 1.2f), new(9, -5.5f), new(-5.5f, -5.5f) };
    static readonly Vector2[] positionsForTopRight = { new(-9, 1.2f), new(5.5f, 1.2f), new(5.5f, -5.5f), new(-9, -5.5f) };
    static readonly Vector2[] positionsForBottomRight = { new(-9, 5.5f), new(5.5f, 5.5f), new(5.5f, -1.2f), new(-9, -1.2f) };
    static readonly Vector2[] positionsForBottomLeft = { new(-5.5f, 5.5f), new(9, 5.5f), new(9, -1.2f), new(-5.5f, -1.2f) };

    // The tall view, where the board stands at the top: the four slots in two rows below it, as the
    // centres of the visible pieces from the board's centre; a piece's own quarter lies this far off its origin.
    static readonly Vector2[] tallSlots = { new(-2.5f, -7.65f), new(2.5f, -7.65f), new(2.5f, -13.15f), new(-2.5f, -13.15f) };
    static readonly Vector2 quarterCentre = new(1.75f, 2.15f);

    /// <summary>Where a piece waits in the tall view, from its board's centre.</summary>
    public static Vector2 GetTallPositionByTypeAndIndex(PuzzlePositionType type, int index) => tallSlots[index] - quarterCentre * type switch
    {
        PuzzlePositionType.TOP_RIGHT => new Vector2(1, 1),
        PuzzlePositionType.BOTTOM_RIGHT => new Vector2(1, -1),
        PuzzlePositionType.BOTTOM_LEFT => new Vector2(-1, -1),
        _ => new Vector2(-1, 1),
    };

    public static Vector2 GetPositionByTypeAndIndex(PuzzlePositionType type, int randomIndex) => (type switch
    {
        PuzzlePositionType.TOP_RIGHT => positionsForTopRight,
        PuzzlePositionType.BOTTOM_RIGHT => positionsForBottomRight,
        PuzzlePositionType.BOTTOM_LEFT => positionsForBottomLeft,
        _ => positionsForTopLeft,
    })[randomIndex];
}

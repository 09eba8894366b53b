/*
 * Pairs a number with whether it is correct, fixed at construction.
 */
namespace Pebblewick.Game.Shell;

public sealed class Answer(int number, bool isCorrect)
{
    public readonly int number = number;
    public readonly bool isCorrect = isCorrect;
    public int Number => number;
    public bool IsCorrect => isCorrect;
}

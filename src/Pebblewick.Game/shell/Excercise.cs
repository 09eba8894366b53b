/*
 * Hands one sum and its shuffled answers from MathExcerciseCreator to the gate, which adds the two
 * numbers again itself.
 */
namespace Pebblewick.Game.Shell;

public sealed class Excercise(List<Answer> answers, int firstNumber, int secondNumber)
{
    public readonly List<Answer> answers = answers;
    public readonly int firstNumber = firstNumber, secondNumber = secondNumber;
    public List<Answer> Answers => answers;
    public int FirstNumber => firstNumber;
    public int SecondNumber => secondNumber;
}

using Pebblewick.Game.Framework;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;

namespace Pebblewick.Game.Shell;

/// <summary>Makes the grown-ups' addition question and its four answers, one of them right.</summary>
public sealed class MathExcerciseCreator
{
    readonly RandomSource random;
    public int firstNumberMin = 10, firstNumberMax = 20;
    public int secondNumberMin = 1, secondNumberMax = 9;
    public int answerMin = 1, answerMax = 99;
    public int answersCount = 4;

    MathExcerciseCreator(RandomSource random) => this.random = random;

    /// <summary>The engine's one creator (the engine driven on this thread unless given), drawing from the engine's random source.</summary>
    public static MathExcerciseCreator Instance(Engine? engine = null)
    {
        var e = engine ?? Engine.OnThisThread ?? throw new InvalidOperationException("no engine is running");
        return e.Services.GetOrAdd(() => new MathExcerciseCreator(e.Random));
    }

    RandomSource Random => random;

    public Excercise CreateExcercise()
    {
        int first = Random.Range(firstNumberMin, firstNumberMax);
        int second = Random.Range(secondNumberMin, secondNumberMax);
        int right = first + second;
        var answers = new List<Answer> { new(right, true) };
        // Distinct answers: two equal buttons would make a random tap's odds uneven, and confuse a grown-up.
        for (int i = 1; i < answersCount; i++)
        {
            int n;
            int tries = 0;
            do n = GenerateWrongAnswer(right); while (answers.Any(a => a.Number == n) && ++tries < 1000);
            answers.Add(new Answer(n, false));
        }
        answers.Shuffle(random);
        return new Excercise(answers, first, second);
    }

    int GenerateWrongAnswer(int correctAnswer)
    {
        int n;
        do n = Random.Range(answerMin, answerMax); while (n == correctAnswer);
        return n;
    }
}

using Pebblewick.Content.Play;
using Pebblewick.Game.Shell;
using Xunit.Abstractions;

namespace Pebblewick.Tests.Menu;

/// <summary>
/// How far a random hand gets on the real gate by chance. Each step of the answer (every digit of
/// both sums) is measured on its own, with the steps before it typed right, as the hand would
/// have had to; a pass by chance needs all of them, so its odds are their product.
/// </summary>
public class GateByChanceTests(ITestOutputHelper output)
{
    const int TrialsPerStep = 400;

    [Fact]
    public void A_random_hand_passes_the_gate_less_than_once_in_a_hundred_thousand_questions()
    {
        using var m = new MenuWorld();
        var gate = m.E.FindComponents<KidsProtectionManager>().First();
        var hand = new RandomHand(m.E, new Random(17), n => m.Frames(n));
        int steps = KidsProtectionManager.QuestionsInARow * 2; // every sum here has two digits
        double odds = 1;
        int passedAll = 0; // the action of a gate the hand got through on its last step
        for (int step = 0; step < steps; step++)
        {
            int trials = 0, right = 0, twoAtOnce = 0;
            while (trials < TrialsPerStep)
            {
                if (gate.IsResting) { m.E.Input.QueueUp(new System.Numerics.Vector2(1, 1)); m.S.Frame((float)KidsProtectionManager.QuietEndsRestSeconds + 1); m.Frames(); }
                gate.ShowKidsProtection(() => passedAll++);
                for (int k = 0; k < step; k++)
                {
                    for (int w = 0; w < 120 && !gate.Settled; w++) m.Frames();
                    m.Tap(m.E.FindComponents<AnswerButton>().Single(a => a.isCorrectAnswer).Owner);
                }
                for (int w = 0; w < 120 && !gate.Settled; w++) m.Frames();
                int before = gate.DigitsRight, wrong = gate.WrongAnswers;
                for (int g = 0; g < 40 && gate.kidsProtectionPanel != null && gate.WrongAnswers == wrong && gate.DigitsRight == before; g++) hand.Gesture();
                int got = gate.DigitsRight - before;
                bool closedByHand = got == 0 && gate.WrongAnswers == wrong;
                gate.CloseKidsProtection();
                m.E.Input.QueueUp(new System.Numerics.Vector2(1, 1));
                m.Frames(2);
                if (closedByHand) continue; // the close control (or no touch at all): no guess made
                trials++;
                if (got > 0) right++;
                if (got > 1) twoAtOnce++;
            }
            double p = right / (double)trials;
            // An upper bound (about 97.5 %) on the step's odds, so the product is not luck of the seed.
            double upper = p + 2 * Math.Sqrt(Math.Max(p, 1.0 / trials) * (1 - p) / trials) + 2.0 / trials;
            odds *= upper;
            output.WriteLine(FormattableString.Invariant($"step {step + 1}: {right} of {trials} guesses right ({p:P2}, at most {upper:P2}), {twoAtOnce} typed two digits in one gesture"));
        }
        output.WriteLine(FormattableString.Invariant($"a random hand passes at most once in {1 / odds:N0} questions"));
        Assert.True(odds < 1e-5, $"odds {odds}");
    }
}

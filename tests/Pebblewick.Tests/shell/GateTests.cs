/*
 * Drives the gate that asks sums before it runs an action, using a small test level and a
 * hand-made panel of ten digit keys. A sum is typed digit by digit: DigitsLeft holds what is still
 * to be typed, and the action runs after the last digit of the last of QuestionsInARow sums. The
 * gate needs time before it takes an answer, so tests run frames after showing it and wait for
 * Settled between keys. Some tests press and release at a key's position, others call
 * ProcessAnswer directly. The last test checks the exercise creator without a gate.
 */
using System.Numerics;
using Pebblewick.Game.Shell;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;
using Pebblewick.Tests.Framework;

namespace Pebblewick.Tests.Shell;

public class GateTests : IDisposable
{
    readonly MiniLevel L = new();
    KidsProtectionManager gate = null!;
    /// <summary>
    /// A count rather than a flag, so that an action run twice shows as 2.
    /// </summary>
    int ran;

    public GateTests()
    {
        L.E.Batch(() => gate = L.E.CreateObject("Gate").Add<KidsProtectionManager>(k => k.kidsProtectionPanelTemplate = Panel));
        L.W.Frames();
    }

    public void Dispose() => L.Dispose();

    static readonly ObjectTemplate Panel = new("panel", (e, parent) =>
    {
        var root = e.CreateObject("panel", parent);
        var q = e.CreateObject("question", root);
        q.Add<TextLabel>();
        q.Add<Heading>();
        for (int i = 0; i < 10; i++)
        {
            // A for loop has one variable shared by all its lambdas, so each key takes a copy and
            // keeps its own digit whenever the callback runs.
            int digit = i;
            var b = e.CreateObject("key" + i, root);
            // Two rows of five, 3 units apart: key 7 lands at x = -7.5 + 3 * 2 = -1.5, y = -3.
            // Keys are 2.5 by 2, so gaps remain between them and a tap hits just one.
            b.LocalPosition = new Vector3(-7.5f + 3 * (i % 5), i < 5 ? 0 : -3, 0);
            b.Add<Collider2D>(c => c.Size = new Vector2(2.5f, 2));
            b.Add<AnswerButton>(a => a.digit = digit);
            e.CreateObject("label", b).Add<TextLabel>();
        }
        return root;
    });

    /// <summary>
    /// Looked up afresh at each use, because the panel is null once the gate has closed; call it
    /// only while a gate shows.
    /// </summary>
    List<AnswerButton> Buttons => gate.kidsProtectionPanel!.GetAllInChildren<AnswerButton>();
    AnswerButton Key(char digit) => Buttons.Single(b => b.digit == digit - '0');

    // A quick tap, as a grown-up types.
    void Tap(AnswerButton b)
    {
        L.W.Press(b.Owner.Position.XY());
        L.W.Frames(3);
        L.W.Release(b.Owner.Position.XY());
    }

    /// <summary>Types every sum of the row right, each once it has settled.</summary>
    void TypeAll(Action<AnswerButton> type)
    {
        // The guard stops after eight keys, so a gate that never finishes fails an assertion
        // instead of hanging the run.
        for (int guard = 0; guard < 8 && gate.DigitsLeft.Length > 0; guard++)
        {
            for (int w = 0; w < 120 && !gate.Settled; w++) L.W.Frames();
            type(Key(gate.DigitsLeft[0]));
        }
    }

    [Fact]
    public void The_question_reads_a_plus_b_and_only_the_right_answer_runs_the_action()
    {
        gate.ShowKidsProtection(() => ran++);
        L.W.Frames(32); // an answer counts after half a second
        var sums = new List<int>();
        for (int q = 0; q < KidsProtectionManager.QuestionsInARow; q++)
        {
            for (int w = 0; w < 120 && !gate.Settled; w++) L.W.Frames();
            var text = gate.kidsProtectionPanel!.GetInChildren<Heading>()!.headingText!.Text;
            var m = System.Text.RegularExpressions.Regex.Match(text, @"^(\d+) \+ (\d) = \?$");
            Assert.True(m.Success, text);
            // The sum is worked out from the text on the panel and then compared with DigitsLeft,
            // so the question shown and the answer expected cannot drift apart.
            int sum = int.Parse(m.Groups[1].Value) + int.Parse(m.Groups[2].Value);
            sums.Add(sum);
            Assert.Equal(sum.ToString(), gate.DigitsLeft);
            Assert.Equal(10, Buttons.Count);
            Assert.All(Buttons, b => Assert.Equal(b.text, b.buttonText!.Text));
            foreach (char d in sum.ToString())
            {
                // The right key changes with each digit: for 23 it is first key 2, then key 3.
                Assert.Equal(d - '0', Assert.Single(Buttons, b => b.isCorrectAnswer).digit);
                Assert.Equal(0, ran); // nothing opens before the last digit of the last sum
                Tap(Key(d));
            }
        }
        L.W.Frames();
        Assert.Equal(1, ran);
        Assert.Null(gate.kidsProtectionPanel);
        Assert.Equal(0, gate.WrongInARow);

        gate.ShowKidsProtection(() => ran++);
        L.W.Frames(32);
        // One wrong key is enough to close the gate. The count stays at the 1 left by the round
        // above.
        Tap(Buttons.First(b => !b.isCorrectAnswer));
        L.W.Frames(60); // the wrong answer's gentle sign, then the panel closes
        Assert.Equal(1, ran);
        Assert.Null(gate.kidsProtectionPanel);
    }

    [Fact]
    public void A_second_gate_while_one_shows_is_ignored_with_its_action()
    {
        int other = 0;
        gate.ShowKidsProtection(() => ran++);
        gate.ShowKidsProtection(() => other++);
        L.W.Frames(32); // an answer counts after half a second
        Assert.Single(L.E.AllObjects(), o => o.Name == "panel");
        TypeAll(k => k.ProcessAnswer());
        // The second action is dropped, not queued: it does not run even after the first gate is
        // solved.
        Assert.Equal((1, 0), (ran, other));
    }

    [Fact]
    public void A_double_tap_in_one_frame_runs_the_action_once()
    {
        // Regression: the action ran again for a second answer before the panel left at the frame's end.
        gate.ShowKidsProtection(() => ran++);
        L.W.Frames(32); // an answer counts after half a second
        // Everything but the last digit of the last sum.
        while (gate.Question + 1 < KidsProtectionManager.QuestionsInARow || gate.DigitsLeft.Length > 1)
        {
            // Question counts from zero, so the loop ends on the last sum with a single digit left
            // to type.
            for (int w = 0; w < 120 && !gate.Settled; w++) L.W.Frames();
            Key(gate.DigitsLeft[0]).ProcessAnswer();
        }
        // The keys are held in a list now, since Buttons goes through the panel and the first
        // right answer finishes the gate. No frame runs between the three answers below.
        var buttons = Buttons;
        var right = buttons.Single(b => b.isCorrectAnswer);
        right.ProcessAnswer();
        right.ProcessAnswer();
        buttons.First(b => !b.isCorrectAnswer).ProcessAnswer();
        L.W.Frames();
        Assert.Equal(1, ran);
        // With no panel shown an answer counts for nothing.
        gate.ProcessCorrectAnswer();
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Closing_runs_nothing_and_the_next_right_answer_runs_only_its_own_action()
    {
        int second = 0;
        gate.ShowKidsProtection(() => ran++);
        L.W.Frames(32); // an answer counts after half a second
        gate.CloseKidsProtection();
        // No frame passes after the close, so this also shows that a gate just closed does not
        // block the next one.
        gate.ShowKidsProtection(() => second++);
        TypeAll(k => k.ProcessAnswer());
        Assert.Equal((0, 1), (ran, second));
    }

    [Fact]
    public void A_bare_gate_fails_closed_and_says_so_once()
    {
        // This gate gets no panel template, so it cannot ask anything. It must then refuse the
        // action, and two attempts must log one line.
        var bare = L.E.CreateObject("bare gate").Add<KidsProtectionManager>();
        bare.ShowKidsProtection(() => ran++);
        bare.ShowKidsProtection(() => ran++);
        bare.ProcessCorrectAnswer();
        Assert.Equal(0, ran);
        Assert.Single(L.W.Log.Lines, l => l.Contains("no gate panel"));
    }

    [Fact]
    public void Answers_stay_in_range_and_wrong_ones_never_equal_the_sum()
    {
        for (int i = 0; i < 300; i++)
        {
            var ex = MathExcerciseCreator.Instance().CreateExcercise();
            int sum = ex.FirstNumber + ex.SecondNumber;
            Assert.InRange(ex.FirstNumber, 10, 19);
            Assert.InRange(ex.SecondNumber, 1, 8);
            Assert.Equal(4, ex.Answers.Count);
            Assert.Single(ex.Answers, a => a.IsCorrect && a.Number == sum);
            // The check above looks only at answers flagged as right, so a wrong-flagged answer
            // equal to the sum would pass it; that is ruled out here.
            Assert.All(ex.Answers.Where(a => !a.IsCorrect), a => { Assert.InRange(a.Number, 1, 98); Assert.NotEqual(sum, a.Number); });
        }
    }
}

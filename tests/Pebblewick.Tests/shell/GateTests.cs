using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Shell;
using Pebblewick.Platform;
using Pebblewick.Tests.Framework;

namespace Pebblewick.Tests.Shell;

public class GateTests : IDisposable
{
    readonly MiniLevel L = new();
    KidsProtectionManager gate = null!;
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
        for (int i = 0; i < 4; i++)
        {
            var b = e.CreateObject("answer" + i, root);
            b.LocalPosition = new Vector3(-6 + 4 * i, 0, 0);
            b.Add<Collider2D>(c => c.Size = new Vector2(3, 2));
            b.Add<AnswerButton>();
            e.CreateObject("label", b).Add<TextLabel>();
        }
        return root;
    });

    List<AnswerButton> Buttons => gate.kidsProtectionPanel!.GetAllInChildren<AnswerButton>();

    // A right answer is held until its bar is full; a wrong one is a quick tap.
    void Tap(AnswerButton b)
    {
        L.W.Press(b.Owner.Position.XY());
        if (b.isCorrectAnswer) L.W.Frames(62);
        L.W.Release(b.Owner.Position.XY());
    }

    [Fact]
    public void The_question_reads_a_plus_b_and_only_the_right_answer_runs_the_action()
    {
        gate.ShowKidsProtection(() => ran++);
        L.W.Frames(32); // an answer counts after half a second
        var text = gate.kidsProtectionPanel!.GetInChildren<Heading>()!.headingText!.Text;
        var m = System.Text.RegularExpressions.Regex.Match(text, @"^(\d+) \+ (\d) = \?$");
        Assert.True(m.Success, text);
        int sum = int.Parse(m.Groups[1].Value) + int.Parse(m.Groups[2].Value);
        Assert.Equal(4, Buttons.Count);
        Assert.Single(Buttons, b => b.isCorrectAnswer);
        Assert.All(Buttons, b => Assert.Equal(b.text, b.buttonText!.Text));
        Assert.Equal(sum.ToString(), Buttons.Single(b => b.isCorrectAnswer).text);

        Tap(Buttons.First(b => !b.isCorrectAnswer));
        L.W.Frames(60); // the wrong answer's gentle sign, then the panel closes
        Assert.Equal(0, ran);
        Assert.Null(gate.kidsProtectionPanel);

        L.W.Frames(3 * 60); // past the rest
        gate.ShowKidsProtection(() => ran++);
        L.W.Frames(32); // an answer counts after half a second
        Tap(Buttons.Single(b => b.isCorrectAnswer));
        L.W.Frames();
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
        Buttons.Single(b => b.isCorrectAnswer).ProcessAnswer();
        Assert.Equal((1, 0), (ran, other));
    }

    [Fact]
    public void A_double_tap_in_one_frame_runs_the_action_once()
    {
        // Regression: the action ran again for a second answer before the panel left at the frame's end.
        gate.ShowKidsProtection(() => ran++);
        L.W.Frames(32); // an answer counts after half a second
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
        gate.ShowKidsProtection(() => second++);
        L.W.Frames(32); // an answer counts after half a second
        Buttons.Single(b => b.isCorrectAnswer).ProcessAnswer();
        Assert.Equal((0, 1), (ran, second));
    }

    [Fact]
    public void A_bare_gate_fails_closed_and_says_so_once()
    {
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
            Assert.All(ex.Answers.Where(a => !a.IsCorrect), a => { Assert.InRange(a.Number, 1, 98); Assert.NotEqual(sum, a.Number); });
        }
    }
}

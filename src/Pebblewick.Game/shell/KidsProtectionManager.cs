using System.Collections;
using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Routines;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Shell;

/// <summary>
/// The parental gate (persistent): shows the addition question; only the right answer runs the
/// action it was handed. It fails closed: no panel to show, no way through.
/// The answer is typed on a keypad, digit by digit, for <see cref="QuestionsInARow"/> questions
/// in a row. Once a question has settled, every touch is part of the answer: a quick one-finger
/// tap on the next digit goes on, anything else (another key, a touch beside the keys, a long
/// press, a second finger, sliding off) is a wrong answer. A random hand would have to land four
/// exact taps in a row, which a grown-up who reads the sums does in a few seconds.
/// </summary>
public sealed class KidsProtectionManager : PersistentService<KidsProtectionManager>
{
    public delegate void SuccessCallback();

    public ObjectTemplate? kidsProtectionPanelTemplate;
    SceneObject? panel;
    public SuccessCallback? successCallback;
    bool reportedNoTemplate;
    double shownAt;
    /// <summary>An answer counts only once the question has been up this long: a tap that lands with the panel is not a grown-up's answer.</summary>
    public const double MinShownSeconds = 0.5;
    /// <summary>How long the grown-up buttons rest after the first, second, third … wrong answer in a row (the last one from then on).</summary>
    public static readonly double[] RestSeconds = [3, 10, 30, 60, 120, 300];
    /// <summary>This long with no touch at all ends a rest (a grown-up taking over never waits long); the count of wrong answers stays.</summary>
    public const double QuietEndsRestSeconds = 30;
    /// <summary>Sums to answer one after the other before the gate opens.</summary>
    public const int QuestionsInARow = 2;
    /// <summary>A key press held longer than this is not a typed digit but a long press, and a wrong answer.</summary>
    public const double TapMaxSeconds = 0.8;
    double lastTouch;
    /// <summary>The wrong answer's gentle sign stays this long before the panel closes.</summary>
    public const double WrongSignSeconds = 0.9;
    int wrongInARow;
    double restingUntil = double.NegativeInfinity;
    bool answered;
    int question;
    string rightText = "", typed = "";

    /// <summary>Right answers since the start: a monkey that never knows the answer must leave this at 0.</summary>
    public int Passed { get; private set; }
    /// <summary>Times the gate was opened, and questions put (two a gate when the first is answered right).</summary>
    public int Shown { get; private set; }
    public int QuestionsAsked { get; private set; }
    /// <summary>Right digits typed by whoever is at the screen (the monkey's measure of how far chance gets).</summary>
    public int DigitsRight { get; private set; }
    public int WrongAnswers { get; private set; }
    public int WrongInARow => wrongInARow;

    /// <summary>Which question of the row is up (0 for the first), and the digits typed for it so far.</summary>
    public int Question => question;
    public string Typed => typed;
    /// <summary>The digits still to type for the question shown, for a grown-up's script (the autoplay and the tests).</summary>
    public string DigitsLeft => kidsProtectionPanel != null && !answered ? rightText[typed.Length..] : "";

    /// <summary>Whether the question has been up long enough for an answer to count, and none has been given.</summary>
    public bool Settled => kidsProtectionPanel != null && !answered && Engine.Time - shownAt >= MinShownSeconds;

    /// <summary>After a wrong answer the grown-up buttons ignore taps for a while, longer with each wrong answer in a row.</summary>
    public bool IsResting => Engine.Time < restingUntil;
    public double RestLeft => Math.Max(0, restingUntil - Engine.Time);

    /// <summary>The panel now shown; none once an answer or the close control has dismissed it.</summary>
    public SceneObject? kidsProtectionPanel => panel != null && !panel.IsDestroyed ? panel : null;

    /// <summary>The registered instance; a bare one has no panel and keeps the gate closed.</summary>
    public static KidsProtectionManager Instance(Engine? engine = null) => InstanceOrBare(engine);

    public void ShowKidsProtection(SuccessCallback callback)
    {
        // Mashing on a grown-up button during the rest asks nothing: that is what makes guessing slow.
        if (kidsProtectionPanel != null || IsResting) return;
        if (kidsProtectionPanelTemplate == null)
        {
            if (!reportedNoTemplate) Engine.Log.Write("KidsProtectionManager: no gate panel to show; the grown-up action stays closed");
            reportedNoTemplate = true;
            return;
        }
        panel = Engine.Instantiate(kidsProtectionPanelTemplate);
        panel.Position = new Vector3(0, 0, -9);
        panel.Angles = Owner.Angles;
        successCallback = callback;
        answered = false;
        question = 0;
        Shown++;
        NextQuestion();
    }

    void NextQuestion()
    {
        var ex = MathExcerciseCreator.Instance(Engine).CreateExcercise();
        InitQuestion(ex.FirstNumber, ex.SecondNumber);
        rightText = (ex.FirstNumber + ex.SecondNumber).ToString(System.Globalization.CultureInfo.InvariantCulture);
        typed = "";
        InitButtons(ex.Answers);
        // Each question settles anew: a tap that lands with the new sum is not its answer.
        shownAt = Engine.Time;
        QuestionsAsked++;
        ShowProgress();
    }

    void InitQuestion(int firstNumber, int secondNumber) =>
        panel!.GetInChildren<Heading>(includeInactive: true)?.InitText($"{firstNumber} + {secondNumber} = ?");

    /// <summary>The keys learn which of them is the next digit of the right answer.</summary>
    void InitButtons(List<Answer> answers)
    {
        char next = typed.Length < rightText.Length ? rightText[typed.Length] : '\0';
        foreach (var key in panel!.GetAllInChildren<AnswerButton>(includeInactive: true))
            key.InitButton(key.digit, key.digit == next - '0');
    }

    void ShowProgress() => panel?.GetInChildren<GateDisplay>(includeInactive: true)?.Show(typed, rightText.Length, question, QuestionsInARow);

    /// <summary>Dismisses the panel now: it no longer counts as shown, even before it leaves at the frame's end.</summary>
    public void CloseKidsProtection()
    {
        var p = kidsProtectionPanel;
        panel = null;
        if (p != null) Engine.Destroy(p);
    }

    protected override void OnUpdate()
    {
        if (Engine.Input.IsDown || Engine.Input.PrimaryWentDown) lastTouch = Engine.Time;
        // A pause ends the rest but not the count: a toddler who comes back goes on at the long rests.
        else if (IsResting && Engine.Time - lastTouch >= QuietEndsRestSeconds) restingUntil = double.NegativeInfinity;
    }

    /// <summary>A key was tapped cleanly once the question had settled: the next digit goes on, any other is a wrong answer.</summary>
    public void ProcessDigit(AnswerButton key)
    {
        if (!Settled) return;
        if (!key.isCorrectAnswer || typed.Length >= rightText.Length) { ProcessWrongAnswer(key); return; }
        typed += key.text;
        DigitsRight++;
        ShowProgress();
        if (typed.Length < rightText.Length) { InitButtons([]); return; }
        if (question + 1 < QuestionsInARow)
        {
            question++;
            NextQuestion();
            return;
        }
        ProcessCorrectAnswer();
    }

    /// <summary>The whole answer is in and right: the panel closes and the action runs. Nothing less opens the gate.</summary>
    public void ProcessCorrectAnswer()
    {
        // Only a shown panel whose last sum is typed in full counts, once.
        if (!Settled || question != QuestionsInARow - 1 || typed != rightText) return;
        answered = true;
        wrongInARow = 0;
        restingUntil = double.NegativeInfinity;
        Passed++;
        CloseKidsProtection();
        var action = successCallback;
        successCallback = null;
        action?.Invoke();
    }

    public void ProcessWrongAnswer() => ProcessWrongAnswer(null);

    /// <summary>A wrong answer: nothing runs, the buttons start resting, and the tapped key gives a gentle sign before the panel closes.</summary>
    public void ProcessWrongAnswer(AnswerButton? tapped)
    {
        if (!Settled) return;
        answered = true;
        successCallback = null;
        WrongAnswers++;
        wrongInARow++;
        restingUntil = Engine.Time + RestSeconds[Math.Min(wrongInARow, RestSeconds.Length) - 1];
        var p = kidsProtectionPanel!;
        StartRoutine(WrongSign(p, tapped));
    }

    IEnumerator WrongSign(SceneObject p, AnswerButton? tapped)
    {
        foreach (var hint in p.GetAllInChildren<GateHint>(includeInactive: true)) hint.ShowWrong();
        if (tapped != null && tapped.IsAlive)
        {
            var r = tapped.Owner.Get<Renderer>();
            if (r != null)
            {
                r.Color = new Rgba(0.82f, 0.8f, 0.86f, 1);
                yield return TransformHelper.Instance().Shake(this, tapped.Owner, r, 6f, 0.5f);
            }
        }
        double until = Engine.Time + WrongSignSeconds - 0.5;
        while (Engine.Time < until) yield return Wait.Frame;
        // Still the same question: a panel closed by hand, or by the menu hiding, is already gone.
        if (panel == p) CloseKidsProtection();
    }
}

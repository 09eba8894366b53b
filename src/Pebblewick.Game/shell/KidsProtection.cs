using System.Collections;
using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform;

namespace Pebblewick.Game.Shell;

public sealed class Answer(int number, bool isCorrect)
{
    public readonly int number = number;
    public readonly bool isCorrect = isCorrect;
    public int Number => number;
    public bool IsCorrect => isCorrect;
}

public sealed class Excercise(List<Answer> answers, int firstNumber, int secondNumber)
{
    public readonly List<Answer> answers = answers;
    public readonly int firstNumber = firstNumber, secondNumber = secondNumber;
    public List<Answer> Answers => answers;
    public int FirstNumber => firstNumber;
    public int SecondNumber => secondNumber;
}

/// <summary>Makes the grown-ups' addition question and its four answers, one of them right.</summary>
public sealed class MathExcerciseCreator
{
    static MathExcerciseCreator? instance;
    public int firstNumberMin = 10, firstNumberMax = 20;
    public int secondNumberMin = 1, secondNumberMax = 9;
    public int answerMin = 1, answerMax = 99;
    public int answersCount = 4;

    MathExcerciseCreator() { }
    public static MathExcerciseCreator Instance() => instance ??= new MathExcerciseCreator();

    static RandomSource Random => Engine.Current?.Random ?? new RandomSource(Environment.TickCount);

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
        answers.Shuffle();
        return new Excercise(answers, first, second);
    }

    int GenerateWrongAnswer(int correctAnswer)
    {
        int n;
        do n = Random.Range(answerMin, answerMax); while (n == correctAnswer);
        return n;
    }
}

/// <summary>
/// The parental gate (persistent): shows the addition question; only the right answer runs the
/// action it was handed. It fails closed: no panel to show, no way through.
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
    /// <summary>This long with no touch at all ends a rest: a child who stopped is not guessing, and a grown-up taking over never waits long.</summary>
    public const double QuietEndsRestSeconds = 30;
    /// <summary>An answer is held this long: a grown-up does it on purpose, a mashing hand rarely on the one right number.</summary>
    public const double HoldSeconds = 1.0;
    double lastTouch;
    /// <summary>The wrong answer's gentle sign stays this long before the panel closes.</summary>
    public const double WrongSignSeconds = 0.9;
    int wrongInARow;
    double restingUntil = double.NegativeInfinity;
    bool answered;

    /// <summary>Right answers since the start: a monkey that never knows the answer must leave this at 0.</summary>
    public int Passed { get; private set; }
    public int Shown { get; private set; }
    public int WrongAnswers { get; private set; }
    public int WrongInARow => wrongInARow;

    /// <summary>Whether the question has been up long enough for an answer to count, and none has been given.</summary>
    public bool Settled => kidsProtectionPanel != null && !answered && Engine.Time - shownAt >= MinShownSeconds;

    /// <summary>After a wrong answer the grown-up buttons ignore taps for a while, longer with each wrong answer in a row.</summary>
    public bool IsResting => Engine.Time < restingUntil;
    public double RestLeft => Math.Max(0, restingUntil - Engine.Time);

    /// <summary>The panel now shown; none once an answer or the close control has dismissed it.</summary>
    public SceneObject? kidsProtectionPanel => panel != null && !panel.IsDestroyed ? panel : null;

    /// <summary>The registered instance; a bare one has no panel and keeps the gate closed.</summary>
    public static KidsProtectionManager Instance() => InstanceOrBare();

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
        var ex = MathExcerciseCreator.Instance().CreateExcercise();
        InitQuestion(ex.FirstNumber, ex.SecondNumber);
        InitButtons(ex.Answers);
        successCallback = callback;
        shownAt = Engine.Time;
        answered = false;
        Shown++;
    }

    void InitQuestion(int firstNumber, int secondNumber) =>
        panel!.GetInChildren<Heading>(includeInactive: true)?.InitText($"{firstNumber} + {secondNumber} = ?");

    void InitButtons(List<Answer> answers)
    {
        var buttons = panel!.GetAllInChildren<AnswerButton>(includeInactive: true);
        for (int i = 0; i < buttons.Count && i < answers.Count; i++)
            buttons[i].InitButton(answers[i].Number, answers[i].IsCorrect);
    }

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
        else if (IsResting && Engine.Time - lastTouch >= QuietEndsRestSeconds) { restingUntil = double.NegativeInfinity; wrongInARow = 0; }
    }

    public void ProcessCorrectAnswer()
    {
        // Only an answer on a shown panel counts, once: a second tap in the same frame finds none.
        if (!Settled) return;
        wrongInARow = 0;
        restingUntil = double.NegativeInfinity;
        Passed++;
        CloseKidsProtection();
        var action = successCallback;
        successCallback = null;
        action?.Invoke();
    }

    public void ProcessWrongAnswer() => ProcessWrongAnswer(null);

    /// <summary>A wrong answer: nothing runs, the buttons start resting, and the tapped answer gives a gentle sign before the panel closes.</summary>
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

/// <summary>The gate's line for grown-ups; after a wrong answer it gently says so instead.</summary>
public sealed class GateHint : Component
{
    public SceneObject? hint, wrong;

    public void ShowWrong()
    {
        hint?.SetActive(false);
        wrong?.SetActive(true);
    }
}

/// <summary>A grown-up button (settings, rate, share, and leaving under the toddler lock): it does nothing while the gate rests.</summary>
public abstract class GateButton : PressButton
{
    protected override bool Reacts => !KidsProtectionManager.Instance().IsResting;
}

/// <summary>
/// The calm sign that the grown-up buttons are resting after a wrong answer: it shows, softly
/// bobbing, and the buttons it names are shown faded, until the rest is over.
/// </summary>
public sealed class GateRestingSign : Component
{
    public List<SceneObject> buttons = [];
    public SpriteRenderer? sign;
    bool shown;

    protected override void OnStart()
    {
        sign ??= Owner.GetInChildren<SpriteRenderer>(includeInactive: true);
        Apply(false);
    }

    protected override void OnUpdate()
    {
        bool resting = KidsProtectionManager.Instance().IsResting;
        if (resting != shown) Apply(resting);
        if (resting && sign != null)
        {
            var lp = sign.Owner.LocalPosition;
            sign.Owner.LocalPosition = new Vector3(lp.X, 0.08f * MathF.Sin((float)Engine.Time * 2.2f), lp.Z);
        }
    }

    void Apply(bool resting)
    {
        shown = resting;
        sign?.Owner.SetActive(resting);
        foreach (var b in buttons)
            foreach (var r in b.GetAllInChildren<SpriteRenderer>(includeInactive: true))
                r.Color = r.Color.WithAlpha(resting ? 0.45f : 1f);
    }
}

/// <summary>One answer of the gate's question.</summary>
public sealed class AnswerButton : PressButton
{
    public TextLabel? buttonText;
    public bool isCorrectAnswer;
    public string text = "";
    /// <summary>Fills from the left while the answer is held.</summary>
    public SceneObject? holdFill;
    double holdStart = double.NaN;

    protected override void OnStart()
    {
        base.OnStart();
        buttonText ??= Owner.GetInChildren<TextLabel>(includeInactive: true);
        FillButton();
    }

    public void InitButton(int number, bool isCorrect)
    {
        text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        isCorrectAnswer = isCorrect;
        if (buttonText != null) FillButton();
    }

    public void FillButton() { if (buttonText != null) buttonText.Text = text; }

    public void ProcessAnswer()
    {
        if (isCorrectAnswer) KidsProtectionManager.Instance().ProcessCorrectAnswer();
        else KidsProtectionManager.Instance().ProcessWrongAnswer(this);
    }

    bool Holding => !double.IsNaN(holdStart);
    float HoldProgress => Holding ? (float)Math.Clamp((Engine.Time - holdStart) / KidsProtectionManager.HoldSeconds, 0, 1) : 0;

    // The first touch once the question has settled is the answer: one finger, held until the bar
    // is full and lifted on the same number. Anything else (a quick tap, a second finger, sliding
    // off) is a wrong answer, so a mashing hand gets one guess and then the rest.
    protected override void OnPointerPressed()
    {
        base.OnPointerPressed();
        if (KidsProtectionManager.Instance().Settled && !Engine.Input.OtherContactDuringPress) holdStart = Engine.Time;
        else holdStart = double.NaN;
        ShowFill(0);
    }

    protected override void OnUpdate()
    {
        if (!Holding) return;
        // A second finger, or lifted off the number (a release on it has decided already, as a click).
        if (Engine.Input.OtherContactDuringPress || !Engine.Input.IsDown) { Decide(false); return; }
        ShowFill(HoldProgress);
    }

    protected override void Clicked()
    {
        if (Holding) Decide(HoldProgress >= 1f && !Engine.Input.OtherContactDuringPress);
    }

    void Decide(bool held)
    {
        holdStart = double.NaN;
        if (held) { ShowFill(1); ProcessAnswer(); return; }
        ShowFill(0);
        KidsProtectionManager.Instance().ProcessWrongAnswer(this);
    }

    void ShowFill(float progress)
    {
        if (holdFill == null) return;
        holdFill.SetActive(progress > 0);
        var s = holdFill.LocalScale;
        holdFill.LocalScale = new Vector3(Math.Max(0.02f, progress), s.Y, s.Z);
    }

    protected override void MoreFacts(IDictionary<string, object?> facts) => facts["answer"] = text;
}

/// <summary>The gate's question line.</summary>
public sealed class Heading : Component
{
    public TextLabel? headingText;
    public string text = "";

    protected override void OnStart()
    {
        headingText ??= Owner.Get<TextLabel>();
        FillText();
    }

    public void InitText(string value)
    {
        text = value;
        if (headingText != null) FillText();
    }

    void FillText() { if (headingText != null) headingText.Text = text; }
}

/// <summary>The dim around the gate's panel: once the question has settled, a touch there is a guess too, and a wrong one.</summary>
public sealed class GateDim : Component
{
    protected override void OnPointerPressed()
    {
        var gate = KidsProtectionManager.Instance();
        if (gate.Settled) gate.ProcessWrongAnswer(null);
    }
}

/// <summary>The gate's close control: no action runs.</summary>
public sealed class KidsProtectionClose : PressButton
{
    public void CloseKidsProtection() => KidsProtectionManager.Instance().CloseKidsProtection();
    protected override void Clicked() => CloseKidsProtection();
}

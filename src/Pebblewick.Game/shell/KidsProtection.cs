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

/// <summary>What has been typed for the sum shown (a box a digit), and which sum of the row it is.</summary>
public sealed class GateDisplay : Component
{
    public List<TextLabel> boxes = [];
    public TextLabel? steps;

    public void Show(string typed, int digits, int question, int questions)
    {
        for (int i = 0; i < boxes.Count; i++)
        {
            boxes[i].Owner.SetActive(i < digits);
            boxes[i].Text = i < typed.Length ? typed[i].ToString() : "";
        }
        if (steps != null)
            steps.Text = string.Join(" ", Enumerable.Range(0, questions).Select(q => q < question ? "\u25CF" : q == question ? "\u25C9" : "\u25CB"));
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
    protected override bool Reacts => !KidsProtectionManager.Instance(Engine).IsResting;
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
        bool resting = KidsProtectionManager.Instance(Engine).IsResting;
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

/// <summary>
/// One key of the gate's keypad, a digit. Whether it is the next digit of the right answer is
/// set anew at every step. It counts only as a quick tap with one finger, lifted on the key.
/// </summary>
public sealed class AnswerButton : PressButton
{
    public TextLabel? buttonText;
    public bool isCorrectAnswer;
    public string text = "";
    /// <summary>The digit this key types.</summary>
    public int digit;
    double pressStart = double.NaN;

    protected override void OnStart()
    {
        base.OnStart();
        buttonText ??= Owner.GetInChildren<TextLabel>(includeInactive: true);
        if (text.Length == 0) text = digit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        FillButton();
    }

    public void InitButton(int number, bool isCorrect)
    {
        digit = number;
        text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        isCorrectAnswer = isCorrect;
        if (buttonText != null) FillButton();
    }

    public void FillButton() { if (buttonText != null) buttonText.Text = text; }

    /// <summary>The key's digit, typed.</summary>
    public void ProcessAnswer() => KidsProtectionManager.Instance(Engine).ProcessDigit(this);

    bool Pressing => !double.IsNaN(pressStart);

    protected override void OnPointerPressed()
    {
        base.OnPointerPressed();
        var gate = KidsProtectionManager.Instance(Engine);
        pressStart = double.NaN;
        if (!gate.Settled) return;
        // A second finger on a key is no typing.
        if (Engine.Input.OtherContactDuringPress) { gate.ProcessWrongAnswer(this); return; }
        pressStart = Engine.Time;
    }

    protected override void OnUpdate()
    {
        if (!Pressing) return;
        // A second finger, lifted off the key (a release on it has been a click already), or held
        // like a long press: not the asked gesture, so a wrong answer.
        if (Engine.Input.OtherContactDuringPress || !Engine.Input.IsDown || Engine.Time - pressStart > KidsProtectionManager.TapMaxSeconds)
        {
            pressStart = double.NaN;
            KidsProtectionManager.Instance(Engine).ProcessWrongAnswer(this);
        }
    }

    protected override void Clicked()
    {
        if (!Pressing) return;
        bool clean = Engine.Time - pressStart <= KidsProtectionManager.TapMaxSeconds && !Engine.Input.OtherContactDuringPress;
        pressStart = double.NaN;
        if (clean) ProcessAnswer();
        else KidsProtectionManager.Instance(Engine).ProcessWrongAnswer(this);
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
        var gate = KidsProtectionManager.Instance(Engine);
        if (gate.Settled) gate.ProcessWrongAnswer(null);
    }
}

/// <summary>The gate's close control: no action runs.</summary>
public sealed class KidsProtectionClose : PressButton
{
    public void CloseKidsProtection() => KidsProtectionManager.Instance(Engine).CloseKidsProtection();
    protected override void Clicked() => CloseKidsProtection();
}

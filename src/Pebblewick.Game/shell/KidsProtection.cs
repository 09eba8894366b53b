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
    bool Settled => Engine.Time - shownAt >= MinShownSeconds;

    /// <summary>The panel now shown; none once an answer or the close control has dismissed it.</summary>
    public SceneObject? kidsProtectionPanel => panel != null && !panel.IsDestroyed ? panel : null;

    /// <summary>The registered instance; a bare one has no panel and keeps the gate closed.</summary>
    public static KidsProtectionManager Instance() => InstanceOrBare();

    public void ShowKidsProtection(SuccessCallback callback)
    {
        if (kidsProtectionPanel != null) return;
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

    public void ProcessCorrectAnswer()
    {
        // Only an answer on a shown panel counts, once: a second tap in the same frame finds none.
        if (kidsProtectionPanel == null || !Settled) return;
        CloseKidsProtection();
        var action = successCallback;
        successCallback = null;
        action?.Invoke();
    }

    public void ProcessWrongAnswer()
    {
        if (kidsProtectionPanel == null || !Settled) return;
        successCallback = null;
        CloseKidsProtection();
    }
}

/// <summary>One answer of the gate's question.</summary>
public sealed class AnswerButton : PressButton
{
    public TextLabel? buttonText;
    public bool isCorrectAnswer;
    public string text = "";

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
        else KidsProtectionManager.Instance().ProcessWrongAnswer();
    }

    protected override void Clicked() => ProcessAnswer();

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

/// <summary>The gate's close control: no action runs.</summary>
public sealed class KidsProtectionClose : PressButton
{
    public void CloseKidsProtection() => KidsProtectionManager.Instance().CloseKidsProtection();
    protected override void Clicked() => CloseKidsProtection();
}

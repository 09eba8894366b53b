using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Shell;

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

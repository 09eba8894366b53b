/*
 * Keeps the question's text apart from its label, so text given before OnStart is shown once the
 * label is found.
 */
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Shell;

/// <summary>The gate's question line.</summary>
public sealed class Heading : Component
{
    public TextLabel? headingText;
    public string text = "";

    protected override void OnStart()
    {
        // A label assigned beforehand is kept; otherwise the owner's is used.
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

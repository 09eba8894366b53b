using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Shell;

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

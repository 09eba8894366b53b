using System.Numerics;

namespace Pebblewick.Content.Play;

/// <summary>
/// Where scripted presses go, in window pixels. Without one in the engine's services they go
/// straight into its pointer queue; the window can put in a hand that touches it through its own
/// event queue instead, as a touch screen does.
/// </summary>
public interface IScriptHand
{
    void Down(Vector2 screen);
    void Move(Vector2 screen);
    void Up(Vector2 screen);
}

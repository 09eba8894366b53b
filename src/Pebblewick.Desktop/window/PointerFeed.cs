using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Pebblewick.Platform;
using NVector2 = System.Numerics.Vector2;

namespace Pebblewick.Desktop.Window;

/// <summary>
/// Turns the mouse's left button and the first finger into the engine's one pointer, in window
/// pixels. Taps count whenever the window can be seen, focused or not: a child does not know
/// about focus. A press that loses the window (hidden, minimized, finger cancelled) is released,
/// so the pointer never stays stuck down on an item.
/// </summary>
public sealed class PointerFeed(PointerInput input)
{
    bool down;
    NVector2 last = new(float.NaN, float.NaN);
    int? touchId;
    bool mouseWasDown;

    /// <summary>Called once per frame before the engine ticks.</summary>
    public void Poll(bool windowVisible, int width, int height)
    {
        TouchPanel.DisplayWidth = width;
        TouchPanel.DisplayHeight = height;

        var (mx, my, pressed) = SdlMouse.Read() ?? MonoGameMouse();
        bool mouseHeld = mouseWasDown;
        mouseWasDown = pressed;
        // Touch screens also send a made-up mouse; while a finger leads, that mouse is ignored.
        if (PollTouch()) return;

        var p = new NVector2(mx, my);
        if (SdlMouseEvents.Active)
        {
            // Every press and release in order, even both within one frame.
            while (SdlMouseEvents.TryNext(out var e))
            {
                var at = new NVector2(e.X, e.Y);
                if (e.Down && !down && windowVisible && Inside(e.X, e.Y, width, height)) Down(at);
                else if (!e.Down && down) Up(at);
            }
            if (down && !windowVisible) Up(p);
            else if (p != last) Move(p);
            return;
        }
        // A press only counts when it starts inside the visible window.
        if (!down && pressed && !mouseHeld && windowVisible && Inside(mx, my, width, height)) Down(p);
        else if (down && (!pressed || !windowVisible)) Up(p);
        else if (p != last) Move(p);
    }

    static bool Inside(int x, int y, int width, int height) => x >= 0 && y >= 0 && x < width && y < height;

    static (int, int, bool) MonoGameMouse()
    {
        var m = Mouse.GetState();
        return (m.X, m.Y, m.LeftButton == ButtonState.Pressed);
    }

    /// <summary>True while a finger owns the pointer (the mouse is ignored then).</summary>
    bool PollTouch()
    {
        TouchCollection touches;
        try { touches = TouchPanel.GetState(); }
        catch (Exception) { return false; }

        if (touchId is { } id)
        {
            foreach (var t in touches)
            {
                if (t.Id != id) continue;
                var p = new NVector2(t.Position.X, t.Position.Y);
                if (t.State is TouchLocationState.Released or TouchLocationState.Invalid) { Up(p); touchId = null; }
                else if (p != last) Move(p);
                return true;
            }
            // The finger vanished without a release (cancelled): let go where it was last seen.
            Up(last);
            touchId = null;
            return true;
        }
        foreach (var t in touches)
        {
            if (t.State != TouchLocationState.Pressed || down) continue;
            touchId = t.Id;
            Down(new NVector2(t.Position.X, t.Position.Y));
            return true;
        }
        return false;
    }

    void Down(NVector2 p)
    {
        if (p != last) input.QueueMove(p);
        input.QueueDown(p);
        down = true;
        last = p;
    }

    void Up(NVector2 p)
    {
        if (p != last && !float.IsNaN(p.X)) input.QueueMove(p);
        input.QueueUp(float.IsNaN(p.X) ? NVector2.Zero : p);
        down = false;
        last = p;
    }

    void Move(NVector2 p)
    {
        input.QueueMove(p);
        last = p;
    }
}

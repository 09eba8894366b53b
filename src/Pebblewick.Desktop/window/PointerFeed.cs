using Microsoft.Xna.Framework.Input.Touch;
using Microsoft.Xna.Framework.Input;
using Pebblewick.Platform.Input;
using NVector2 = System.Numerics.Vector2;

namespace Pebblewick.Desktop.Window;

/// <summary>
/// Turns the mouse's left button and the first finger into the engine's one pointer, in window
/// pixels. Taps count whenever the window can be seen, focused or not: a child does not know
/// about focus. A press that loses the window (hidden, minimized, finger cancelled) is released,
/// so the pointer never stays stuck down on an item.
/// Fingers: the one that touches first drags. Another finger that comes down meanwhile is told to
/// the engine as a second contact (the gate takes it as a wrong answer) at the first finger's
/// place, so it neither drags nor moves the drag; its moves and its lift are nobody's. A touch
/// that starts with several fingers in the same frame is a palm: none of them takes the pointer,
/// and no finger does until every finger is up.
/// </summary>
public sealed class PointerFeed(PointerInput input)
{
    bool down;
    NVector2 last = new(float.NaN, float.NaN);
    int? touchId;
    bool mouseWasDown;
    readonly HashSet<long> fingersDown = [];
    long? pointerFinger;

    /// <summary>Called once per frame before the engine ticks.</summary>
    public void Poll(bool windowVisible, int width, int height)
    {
        TouchPanel.DisplayWidth = width;
        TouchPanel.DisplayHeight = height;

        var (mx, my, pressed) = SdlMouse.Read() ?? MonoGameMouse();
        bool mouseHeld = mouseWasDown;
        mouseWasDown = pressed;
        // Touch screens also send a made-up mouse; while a finger leads, that mouse is ignored.
        if (SdlMouseEvents.Active)
        {
            // A mouse press under way keeps its own release; otherwise clicks made while fingers lead are dropped.
            if (PollFingers(windowVisible, width, height) && (pointerFinger != null || !down))
            {
                while (SdlMouseEvents.TryNext(out _)) { }
                return;
            }
        }
        else if (PollTouch()) return;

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

    bool PollFingers(bool windowVisible, int width, int height) => TakeFingers(Drain(), windowVisible, width, height);

    static IEnumerable<FingerEvent> Drain()
    {
        while (SdlMouseEvents.TryNextFinger(out var f)) yield return f;
    }

    /// <summary>One frame's finger events in order; true while any finger touches (the mouse is ignored then).</summary>
    public bool TakeFingers(IEnumerable<FingerEvent> events, bool windowVisible, int width, int height)
    {
        // A finger that came down alone is held back to the end of the frame's events, so a palm's
        // other fingers, arriving in the same frame, can still make it a palm.
        (long Id, NVector2 At, NVector2 Now)? alone = null;
        bool any = false;
        foreach (var f in events)
        {
            any = true;
            var at = new NVector2(f.X * width, f.Y * height);
            switch (f.Kind)
            {
                case FingerKind.Down:
                    if (!fingersDown.Add(f.Finger)) break;
                    if (fingersDown.Count == 1 && !down && windowVisible && Inside((int)at.X, (int)at.Y, width, height)) alone = (f.Finger, at, at);
                    else if (alone != null) alone = null; // a palm
                    else if (down) input.QueueDown(last); // a second contact, where the pointer already is
                    break;
                case FingerKind.Motion:
                    if (alone is { } a && a.Id == f.Finger) alone = a with { Now = at };
                    else if (pointerFinger == f.Finger) Move(at);
                    break;
                case FingerKind.Up:
                    fingersDown.Remove(f.Finger);
                    if (alone is { } b && b.Id == f.Finger)
                    {
                        // Down and up within one frame: still a tap.
                        Down(b.At);
                        if (at != b.At) Move(at);
                        Up(at);
                        alone = null;
                    }
                    else if (pointerFinger == f.Finger) { Up(at); pointerFinger = null; }
                    break;
            }
        }
        if (alone is { } c)
        {
            pointerFinger = c.Id;
            Down(c.At);
            if (c.Now != c.At) Move(c.Now);
        }
        if (pointerFinger != null && !windowVisible)
        {
            // The window went away under the finger: let go, and forget fingers whose lift may never come.
            Up(last);
            pointerFinger = null;
            fingersDown.Clear();
        }
        return any || fingersDown.Count > 0;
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

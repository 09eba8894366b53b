using System.Numerics;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Platform.Input;

/// <summary>
/// The one pointer (mouse or first touch). The host queues device events; the engine dispatches
/// them in its pointer phase: a press goes to the topmost object under the pointer (drawing order),
/// which keeps the pointer until release (capture), wherever the pointer is then.
/// </summary>
public sealed class PointerInput(Engine engine)
{
    enum Kind { Down, Move, Up }
    readonly Queue<(Kind, Vector2)> queue = new();
    SceneObject? captured;

    public Vector2 ScreenPosition { get; private set; }
    public bool IsDown { get; private set; }
    /// <summary>The primary button went down during this frame.</summary>
    public bool PrimaryWentDown { get; private set; }
    public bool PrimaryWentUp { get; private set; }
    /// <summary>Another contact came down while the pointer was pressed (two fingers, or two mice): the press is not one finger's.</summary>
    public bool OtherContactDuringPress { get; private set; }

    /// <summary>
    /// Asked at each press: when it answers yes the press is a switch's, not a touch: it reaches no
    /// object and goes into the key queue as Enter held for as long as the button is (so the
    /// tremor filter holds for it too).
    /// </summary>
    public Func<Vector2, bool>? SwitchPress { get; set; }
    bool switchHeld;

    public void QueueDown(Vector2 screen) => queue.Enqueue((Kind.Down, screen));
    public void QueueMove(Vector2 screen) => queue.Enqueue((Kind.Move, screen));
    public void QueueUp(Vector2 screen) => queue.Enqueue((Kind.Up, screen));
    /// <summary>Events wait for the next frame's pointer phase.</summary>
    public bool HasQueued => queue.Count > 0;

    internal void Dispatch()
    {
        while (queue.Count > 0)
        {
            var (kind, pos) = queue.Dequeue();
            ScreenPosition = pos;
            switch (kind)
            {
                case Kind.Down:
                    if (switchHeld) break;
                    if (!IsDown && SwitchPress?.Invoke(pos) == true)
                    {
                        switchHeld = true;
                        engine.Keys.QueueDown(GameKey.Enter);
                        break;
                    }
                    if (IsDown) { OtherContactDuringPress = true; break; } // a second finger is not a second pointer
                    IsDown = true;
                    OtherContactDuringPress = false;
                    PrimaryWentDown = true;
                    captured = HitTest(pos);
                    if (captured != null) Send(captured, c => c.OnPointerPressed());
                    break;
                case Kind.Up:
                    if (switchHeld)
                    {
                        switchHeld = false;
                        engine.Keys.QueueUp(GameKey.Enter);
                        break;
                    }
                    if (!IsDown) break;
                    IsDown = false;
                    PrimaryWentUp = true;
                    var target = captured;
                    captured = null;
                    if (target != null && !target.IsDestroyed)
                    {
                        Send(target, c => c.OnPointerReleased());
                        if (HitTest(pos) == target) Send(target, c => c.OnPointerClicked());
                    }
                    break;
            }
        }
    }

    internal void EndFrame()
    {
        PrimaryWentDown = false;
        PrimaryWentUp = false;
    }

    /// <summary>
    /// A press on the object from a key or switch, as a tap on it would be (press, release, click),
    /// without moving the pointer or counting as a pointer touch.
    /// </summary>
    public void Activate(SceneObject o)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        Send(o, c => c.OnPointerPressed());
        if (o.IsDestroyed) return;
        Send(o, c => c.OnPointerReleased());
        if (o.IsDestroyed) return;
        Send(o, c => c.OnPointerClicked());
    }

    void Send(SceneObject o, Action<Component> a)
    {
        foreach (var c in o.components.ToArray())
            if (c.enabledState) engine.Guard(c, () => a(c));
    }

    /// <summary>Topmost active object whose solid collider or pointer area holds the point.</summary>
    public SceneObject? HitTest(Vector2 screen)
    {
        var cam = engine.MainCamera;
        if (cam == null) return null;
        var w = cam.ScreenToWorld(screen).XY();
        SceneObject? best = null;
        (int, int, float) bestKey = default;
        foreach (var col in engine.FindComponents<Collider2D>())
        {
            if (!col.IsActiveAndEnabled || col.IsTrigger || !col.Contains(w)) continue;
            var key = DrawKey(col.Owner);
            // Among equals the later one is drawn on top, so it takes the tap.
            if (best == null || key.CompareTo(bestKey) >= 0) { best = col.Owner; bestKey = key; }
        }
        return best;
    }

    static (int, int, float) DrawKey(SceneObject o)
    {
        // A pressed button shows its child's picture instead of its own: either counts.
        var r = o.GetAll<Renderer>().FirstOrDefault(x => x.IsActiveAndEnabled)
            ?? o.GetAllInChildren<Renderer>().FirstOrDefault(x => x.IsActiveAndEnabled);
        return r != null ? r.SortKey : (-1, int.MinValue, float.MinValue);
    }
}

using Pebblewick.Platform.Scene;

namespace Pebblewick.Platform.Input;

/// <summary>
/// Keys and gamepad buttons, queued by the host (or the autoplay bot) as down and up events and
/// turned into presses in the engine's input phase. A held key repeats nothing. A press counts once
/// it has been held <see cref="MinPressSeconds"/>; a shorter one, or one within
/// <see cref="MinGapSeconds"/> of the last press that counted, is dropped, so a hand that trembles
/// on a switch does not fire it twice.
/// </summary>
public sealed class KeyInput(Engine engine)
{
    public float MinPressSeconds { get; set; } = 0.05f;
    public float MinGapSeconds { get; set; } = 0.3f;

    readonly Queue<(GameKey Key, bool Down)> queue = new();
    readonly Dictionary<GameKey, (double Since, bool Decided)> held = new();
    readonly List<GameKey> pressed = new();
    double lastPress = double.NegativeInfinity;

    /// <summary>Whether a key event waits for the next frame (it wakes a resting scene).</summary>
    public bool HasQueued => queue.Count > 0;
    public void QueueDown(GameKey key) => queue.Enqueue((key, true));
    public void QueueUp(GameKey key) => queue.Enqueue((key, false));

    /// <summary>The presses that counted in this frame, in the order they came.</summary>
    public IReadOnlyList<GameKey> Pressed => pressed;
    /// <summary>Every press that counted since the engine began.</summary>
    public long Count { get; private set; }
    public bool IsHeld(GameKey key) => held.ContainsKey(key);

    internal void Dispatch()
    {
        double now = engine.Time;
        while (queue.Count > 0)
        {
            var (key, down) = queue.Dequeue();
            if (down)
            {
                if (!held.ContainsKey(key)) held[key] = (now, false);
                continue;
            }
            if (!held.Remove(key, out var h) || h.Decided) continue;
            if (LongEnough(h.Since, now)) Counts(key, now);
        }
        foreach (var (key, h) in held.ToArray())
        {
            if (h.Decided || !LongEnough(h.Since, now)) continue;
            held[key] = (h.Since, true);
            Counts(key, now);
        }
    }

    // Frame times are sums of floats: a hair under the limit still counts.
    bool LongEnough(double since, double now) => now - since >= MinPressSeconds - 1e-4;

    void Counts(GameKey key, double now)
    {
        if (now - lastPress < MinGapSeconds - 1e-4) return;
        lastPress = now;
        pressed.Add(key);
        Count++;
    }

    internal void EndFrame() => pressed.Clear();
}

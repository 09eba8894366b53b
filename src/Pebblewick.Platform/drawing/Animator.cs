using Pebblewick.Platform.Scene;

namespace Pebblewick.Platform.Drawing;

/// <summary>
/// A small animation state machine: named triggers move from any state to the state the trigger
/// names; progress runs 0..1 over the state's duration (beyond 1 for loops counts the cycles).
/// </summary>
public sealed class Animator : Component
{
    readonly Dictionary<string, AnimationState> states = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> triggers = new(StringComparer.Ordinal);
    float elapsed;

    public string DefaultState { get; private set; } = "";
    public AnimationState? Current { get; private set; }
    public string? LastTrigger { get; private set; }

    public Animator AddState(AnimationState s, bool isDefault = false)
    {
        states[s.Name] = s;
        if (isDefault || DefaultState == "") { DefaultState = s.Name; Current ??= s; }
        return this;
    }

    public Animator AddTrigger(string trigger, string toState) { triggers[trigger] = toState; return this; }

    public void SetTrigger(string trigger)
    {
        LastTrigger = trigger;
        if (triggers.TryGetValue(trigger, out var to) && states.TryGetValue(to, out var s)) Enter(s);
    }

    /// <summary>Back to the default state at its start.</summary>
    public void ResetToDefault()
    {
        if (states.TryGetValue(DefaultState, out var s)) Enter(s);
    }

    /// <summary>Normalized time of the current state.</summary>
    public float Progress => Current == null || Current.Duration <= 0 ? 1f : elapsed / Current.Duration;

    void Enter(AnimationState s)
    {
        Current = s;
        elapsed = 0;
        s.Apply?.Invoke(Owner, 0);
    }

    protected internal override void OnUpdate()
    {
        if (Current == null) return;
        elapsed += Engine.DeltaTime;
        float p = Progress;
        if (!Current.Loop && p >= 1)
        {
            Current.Apply?.Invoke(Owner, 1);
            if (Current.Next != null && states.TryGetValue(Current.Next, out var n)) Enter(n);
            return;
        }
        Current.Apply?.Invoke(Owner, Current.Loop ? p % 1f : p);
    }
}

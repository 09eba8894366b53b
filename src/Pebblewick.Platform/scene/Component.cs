using System.Collections;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Routines;

namespace Pebblewick.Platform.Scene;

/// <summary>
/// A behaviour attached to a scene object. The engine calls the virtual hooks in the order that
/// <see cref="Engine.Tick"/> documents; a component receives nothing while disabled or while its
/// object is inactive, and its routines end when it is disabled or destroyed.
/// </summary>
public abstract class Component
{
    internal bool created, started, destroyed, enabledState;
    internal bool wantsStart;
    bool enabled = true;
    internal readonly List<Routine> routines = new();

    public SceneObject Owner { get; private set; } = null!;
    /// <summary>True once its first-frame hook has run.</summary>
    public bool Started => started;
    public Engine Engine => Owner.Engine;

    internal void Attach(SceneObject owner) => Owner = owner;

    /// <summary>The component's own switch; it runs only while this is on and its object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || destroyed) return;
            enabled = value;
            Engine.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled, on an active object, created and not destroyed.</summary>
    public bool IsActiveAndEnabled => enabledState;

    /// <summary>False once destroyed or once its engine has shut down.</summary>
    public bool IsAlive => !destroyed && !Engine.IsDisposed;

    /// <summary>When the component first finds its object active (fields are set by then).</summary>
    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }
    /// <summary>Once, after the call that activated it returns and before its first frame or physics step.</summary>
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnTriggerEntered(Collider2D other) { }
    protected internal virtual void OnTriggerLeft(Collider2D other) { }
    protected internal virtual void OnPointerPressed() { }
    protected internal virtual void OnPointerReleased() { }
    protected internal virtual void OnPointerClicked() { }
    protected internal virtual void OnDestroyed() { }

    // ----- routines -----

    /// <summary>Starts a routine on this component; its first step runs now.</summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var r = new Routine(this, body);
        if (!enabledState || destroyed)
        {
            r.stillborn = true;
            r.Finish();
            return r;
        }
        routines.Add(r);
        Engine.scheduler.Step(r);
        return r;
    }

    /// <summary>Starts <paramref name="body"/> on this component and gives a handle to wait for.</summary>
    public Routine Run(IEnumerator body) => StartRoutine(body);

    public void StopRoutine(Routine? r)
    {
        if (r == null || r.Owner != this) return;
        r.Finish();
    }

    public void StopAllRoutines()
    {
        foreach (var r in routines.ToArray()) r.Finish();
        routines.Clear();
    }

    // ----- repeating calls -----

    readonly Dictionary<string, Routine> repeating = new(StringComparer.Ordinal);
    bool reportedBadRate;

    /// <summary>
    /// Calls <paramref name="operation"/>, known by <paramref name="name"/>, after <paramref name="delay"/>
    /// seconds and then every <paramref name="repeatRate"/> seconds on a fixed schedule (no drift), while
    /// the component runs. A rate of zero or less would call it without end in one frame: it is
    /// called once, and the log says so once.
    /// </summary>
    public void InvokeRepeating(string name, Action operation, float delay, float repeatRate)
    {
        CancelInvoke(name);
        repeating[name] = StartRoutine(Repeat(name, operation, delay, repeatRate));
    }

    public void CancelInvoke(string name)
    {
        if (repeating.Remove(name, out var r)) StopRoutine(r);
    }

    public bool IsInvoking(string name) => repeating.TryGetValue(name, out var r) && !r.IsDone;

    IEnumerator Repeat(string name, Action operation, float delay, float repeatRate)
    {
        double next = Engine.Time + Math.Max(0, delay);
        if (delay > 0) yield return Wait.Until(() => Engine.Time >= next - 1e-9);
        while (true)
        {
            operation();
            if (repeatRate <= 0)
            {
                if (!reportedBadRate) Engine.Log.Write($"{this}: '{name}' repeats every {repeatRate} s; called once and no more");
                reportedBadRate = true;
                repeating.Remove(name);
                yield break;
            }
            next += repeatRate;
            yield return Wait.Until(() => Engine.Time >= next - 1e-9);
        }
    }

    /// <summary>Shorthand for the engine's destroy of a scene object (deferred to the end of the frame).</summary>
    protected void Destroy(SceneObject o) => Engine.Destroy(o);

    public override string ToString() => $"{GetType().Name} on {Owner}";
}

using System.Numerics;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Tests;

/// <summary>A component that writes down its callbacks, for pinning the engine's order.</summary>
public sealed class Recorder : Component
{
    // Per thread: each test drives its engine on its own thread, and tests run side by side.
    [ThreadStatic] static List<string>? log;
    public static List<string> Log => log ??= new();
    public string Label = "";
    public Func<Recorder, System.Collections.IEnumerator>? OnStartRoutine;
    public Vector3 PositionAtStart;
    void Note(string what) => Log.Add($"{Label}:{what}");
    protected override void OnCreated() => Note("created");
    protected override void OnEnabled() => Note("enabled");
    protected override void OnDisabled() => Note("disabled");
    protected override void OnStart()
    {
        PositionAtStart = Owner.Position;
        Note("start");
        if (OnStartRoutine != null) StartRoutine(OnStartRoutine(this));
    }
    protected override void OnUpdate() => Note("update");
    protected override void OnPhysicsStep() => Note("step");
    protected override void OnTriggerEntered(Collider2D other) => Note("enter " + other.Owner.Name);
    protected override void OnTriggerLeft(Collider2D other) => Note("leave " + other.Owner.Name);
    protected override void OnPointerPressed() => Note("pressed");
    protected override void OnPointerReleased() => Note("released");
    protected override void OnPointerClicked() => Note("clicked");
    protected override void OnDestroyed() => Note("destroyed");
}

using System.Numerics;
using Pebblewick.Platform;

[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]

namespace Pebblewick.Tests;

/// <summary>An engine with in-memory services and a fixed 1/60 s frame, driven by hand.</summary>
public sealed class TestWorld : IDisposable
{
    public const float Dt = 1f / 60f;
    public Engine Engine { get; }
    public MemoryAnalytics Analytics { get; } = new();
    public RecordingAudioBackend Audio { get; } = new();
    public MemoryPreferences Preferences { get; }
    public PlatformLog Log { get; } = new() { ToStderr = false };

    public TestWorld(MemoryPreferences? prefs = null, int seed = 1, LocalizationService? localization = null)
    {
        Preferences = prefs ?? new MemoryPreferences();
        Engine = new Engine(new EngineServices
        {
            Preferences = Preferences,
            Analytics = Analytics,
            Audio = Audio,
            Log = Log,
            Random = new RandomSource(seed),
            Localization = localization ?? new LocalizationService(),
        });
    }

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) Engine.Tick(Dt);
    }

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s / Dt - 1e-4f));

    /// <summary>Frames until the condition holds; fails after the limit.</summary>
    public int Until(Func<bool> condition, int limit = 10_000)
    {
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return i;
            Frames();
        }
        throw new Xunit.Sdk.XunitException("condition not reached");
    }

    public SceneObject Camera(float halfHeight = 5f)
    {
        var cam = Engine.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.Position = new Vector3(0, 0, -10);
        cam.Add<Camera>(c => c.OrthographicSize = halfHeight);
        return cam;
    }

    public Vector2 Screen(Vector2 world) => Engine.MainCamera!.WorldToScreen(new Vector3(world, 0));

    public void Press(Vector2 world) { Engine.Input.QueueDown(Screen(world)); Frames(); }
    public void MoveTo(Vector2 world) { Engine.Input.QueueMove(Screen(world)); Frames(); }
    public void Release(Vector2 world) { Engine.Input.QueueUp(Screen(world)); Frames(); }

    /// <summary>Press, drag in a few steps and release, like a finger.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        Press(from);
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Frames(2);
        Release(to);
    }

    public void Dispose() => Engine.Dispose();
}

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

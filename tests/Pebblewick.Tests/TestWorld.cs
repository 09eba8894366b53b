/*
 * Gives a test an engine whose preferences, analytics, audio and log it can inspect, and which
 * moves only when the test asks. Time passes through Frames: the waiting and pointer helpers all
 * end there, so a run with the same seed and calls gets the same ticks. Pointer helpers take world
 * points and turn them into screen points through the main camera, so a camera must exist before
 * the first press.
 */
using System.Numerics;
using Pebblewick.Platform.Audio;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;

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

    /// <summary>
    /// Rounds up to whole frames. The small amount taken off stops float error from adding one: 0.5
    /// s gives 30 frames, 0.51 s gives 31.
    /// </summary>
    public void Seconds(float s) => Frames((int)MathF.Ceiling(s / Dt - 1e-4f));

    /// <summary>Frames until the condition holds; fails after the limit.</summary>
    public int Until(Func<bool> condition, int limit = 10_000)
    {
        // The condition is tested before each frame, so the result is the number of frames run, 0
        // if it already holds.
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
        // Starts at 1 because the press already put the pointer at the start; the last step lands
        // on the end point.
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        // The pointer rests before release, so a ScrollView's measured speed falls to 0 and its
        // content does not glide on.
        Frames(2);
        Release(to);
    }

    public void Dispose() => Engine.Dispose();
}

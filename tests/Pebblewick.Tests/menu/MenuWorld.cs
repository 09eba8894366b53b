using System.Numerics;
using Pebblewick.Content.Session;
using Pebblewick.Game.Menu;
using Pebblewick.Platform.Audio;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;

namespace Pebblewick.Tests.Menu;

/// <summary>The real game's scenes in a session, with helpers to tap things as a finger would.</summary>
public sealed class MenuWorld : IDisposable
{
    readonly string dir;
    readonly bool ownDir;
    public GameSession S { get; }
    public Engine E => S.Engine;
    public RecordingAudioBackend Audio { get; } = new();
    public NullApplication App { get; } = new();

    public RecordingShareSheet Shares { get; } = new();
    public string DataDir => dir;

    /// <summary>
    /// A run of the game; give a data folder to start again where an earlier run left off, and
    /// <paramref name="canWriteData"/> off to play as on a folder that cannot be written.
    /// </summary>
    public MenuWorld(string start = "LevelsMenu", string? dataDir = null, bool canWriteData = true, IWallClock? clock = null)
    {
        ownDir = dataDir == null;
        dir = dataDir ?? Directory.CreateTempSubdirectory("pw-menu-").FullName;
        S = GameSession.Create(new GameOptions { StartScene = start, Seed = 2, DataDir = dir, SystemLanguage = "en", CanWriteData = canWriteData, Clock = clock },
            Audio, new PlatformLog { ToStderr = false }, App, Shares);
        Frames(2);
    }

    public void Frames(int n = 1) { for (int i = 0; i < n; i++) S.Frame(1f / 60f); }

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s * 60));

    public SceneObject Named(string name) => E.Find(name) ?? throw new Xunit.Sdk.XunitException($"no active object '{name}'");

    public Vector2 ScreenOf(SceneObject o) => E.MainCamera!.WorldToScreen(new Vector3(o.Get<Collider2D>()!.Bounds.Center, 0));

    public void Press(SceneObject o) { E.Input.QueueDown(ScreenOf(o)); Frames(); }
    public void Release(SceneObject o) { E.Input.QueueUp(ScreenOf(o)); Frames(); }
    public void ReleaseAt(Vector2 screen) { E.Input.QueueUp(screen); Frames(); }
    public void Tap(SceneObject o) { Press(o); Release(o); }

    public LevelsMenuButtonsManager Buttons => E.FindWithTag("Menu", includeInactive: true)!.Get<LevelsMenuButtonsManager>()!;
    public SwipePanelScript Panel => E.FindWithTag("LevelsMenuSwipePanel", includeInactive: true)!.Get<SwipePanelScript>()!;

    public void OpenDoors()
    {
        Tap(E.FindWithTag("PlayButton")!);
        Seconds(1.5f);
    }

    public int Clicks => Audio.Started.Count(s => s == "button_click");

    public void Dispose()
    {
        S.Dispose();
        if (ownDir) Directory.Delete(dir, true);
    }
}

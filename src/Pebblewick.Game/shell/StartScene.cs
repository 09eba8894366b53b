using Pebblewick.Game.Framework;
using Pebblewick.Platform;

namespace Pebblewick.Game.Shell;

/// <summary>The start scene plays the menu music.</summary>
public sealed class StartSceneManager : Component
{
    protected override void OnStart() => AudioManager.Of(Engine)?.SwitchTheme(SoundNames.LevelsMenuTheme);
}

/// <summary>The start scene's big start control: on to the next scene of the build.</summary>
public sealed class StartGameScript : PressButton
{
    public void StartGame() => Engine.LoadScene(Engine.ActiveSceneIndex + 1);

    protected override void Clicked() => StartGame();
}

/// <summary>Makes sure the start panel's state exists.</summary>
public sealed class StartPanelManager : Component
{
    protected override void OnStart() => StartPanelState.Instance(Engine);
}

/// <summary>Whether the start panel is open, for the run.</summary>
public sealed class StartPanelState
{
    public bool startPanelHidden;
    StartPanelState() { }
    /// <summary>The run's state (the engine driven on this thread unless given): every engine starts afresh.</summary>
    public static StartPanelState Instance(Engine? engine = null) =>
        (engine ?? Engine.OnThisThread ?? throw new InvalidOperationException("no engine is running")).Services.GetOrAdd(() => new StartPanelState());
    public bool IsStartPanelHidden() => startPanelHidden;
    public void ToggleStarPanelVisibility() => startPanelHidden = !startPanelHidden;
}

using Pebblewick.Game.Framework;
using Pebblewick.Platform;

namespace Pebblewick.Game.Shell;

/// <summary>The start scene plays the menu music.</summary>
public sealed class StartSceneManager : Component
{
    protected override void OnStart() => AudioManager.instance?.SwitchTheme(SoundNames.LevelsMenuTheme);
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
    protected override void OnStart() => StartPanelState.Instance();
}

/// <summary>Whether the start panel is open, for the run.</summary>
public sealed class StartPanelState
{
    static StartPanelState? instance;
    public bool startPanelHidden;
    StartPanelState() { }
    public static StartPanelState Instance() => instance ??= new StartPanelState();
    public static void ResetForNewRun() => instance = null;
    public bool IsStartPanelHidden() => startPanelHidden;
    public void ToggleStarPanelVisibility() => startPanelHidden = !startPanelHidden;
}

using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Shell;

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

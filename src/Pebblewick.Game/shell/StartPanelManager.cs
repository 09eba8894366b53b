using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Shell;

/// <summary>Makes sure the start panel's state exists.</summary>
public sealed class StartPanelManager : Component
{
    protected override void OnStart() => StartPanelState.Instance(Engine);
}

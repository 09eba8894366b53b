using Pebblewick.Game.Framework;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Shell;

/// <summary>The start scene plays the menu music.</summary>
public sealed class StartSceneManager : Component
{
    protected override void OnStart() => AudioManager.Of(Engine)?.SwitchTheme(SoundNames.LevelsMenuTheme);
}

using Pebblewick.Game.Framework;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Menu;

/// <summary>In the levels-menu scene: menu music, and the menu object shown for as long as the scene lives.</summary>
public sealed class LevelsMenuManager : Component
{
    protected override void OnStart()
    {
        AudioManager.Of(Engine)?.SwitchTheme(SoundNames.LevelsMenuTheme);
        Menu.Of(Engine)?.ShowMenu();
    }

    protected override void OnDestroyed() => Menu.Of(Engine)?.HideMenu();
}

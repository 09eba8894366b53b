using Pebblewick.Game.Framework;
using Pebblewick.Platform;

namespace Pebblewick.Game.Menu;

/// <summary>The long-lived menu object: built once, shown only while the levels-menu scene is loaded.</summary>
public sealed class Menu : PersistentService<Menu>
{
    public void ShowMenu() { if (IsAlive && !Owner.IsDestroyed) Owner.SetActive(true); }
    public void HideMenu()
    {
        if (!IsAlive || Owner.IsDestroyed) return;
        // Whatever a grown-up opened goes with the menu: the next visit starts with every panel shut and the gate asked again.
        foreach (var p in Owner.GetAllInChildren<GrownUpPanel>(includeInactive: true)) p.Owner.SetActive(false);
        Shell.KidsProtectionManager.Instance(Engine).CloseKidsProtection();
        Owner.SetActive(false);
    }
}

/// <summary>Marks a panel that only a grown-up opens (behind the gate); it closes whenever the menu hides.</summary>
public sealed class GrownUpPanel : Component
{
    // Told to the engine's watchers (Shell.GrownUpEvents), so a check can prove none comes up without the gate's right answer.
    protected override void OnEnabled() => Shell.GrownUpEvents.Of(Engine).RaiseOpened(this);
}

/// <summary>The one switch that keeps the menu buttons inert until the doors are open and while a level loads.</summary>
public sealed class LevelsMenuButtonsManager : Component
{
    public bool buttonsEnabled;
    public void EnableButtons() => buttonsEnabled = true;
    public void DisableButtons() => buttonsEnabled = false;
    public bool isButtonsEnabled() => buttonsEnabled;
}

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

using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Menu;

/// <summary>The one switch that keeps the menu buttons inert until the doors are open and while a level loads.</summary>
public sealed class LevelsMenuButtonsManager : Component
{
    public bool buttonsEnabled;
    public void EnableButtons() => buttonsEnabled = true;
    public void DisableButtons() => buttonsEnabled = false;
    public bool isButtonsEnabled() => buttonsEnabled;
}

using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Shell;

/// <summary>The levels menu's settings button: the settings panel, behind the gate.</summary>
public sealed class SettingsButton : GateButton
{
    public SceneObject? settingsPanel;

    protected override void Clicked() => KidsProtectionManager.Instance(Engine).ShowKidsProtection(ShowSettingPanel);

    public void ShowSettingPanel() => settingsPanel?.SetActive(true);
    public void CloseSettingsPanel() => settingsPanel?.SetActive(false);
}

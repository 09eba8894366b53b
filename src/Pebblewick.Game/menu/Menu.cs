using Pebblewick.Game.Framework;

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

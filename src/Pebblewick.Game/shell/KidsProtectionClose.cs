using Pebblewick.Game.Framework;

namespace Pebblewick.Game.Shell;

/// <summary>The gate's close control: no action runs.</summary>
public sealed class KidsProtectionClose : PressButton
{
    public void CloseKidsProtection() => KidsProtectionManager.Instance(Engine).CloseKidsProtection();
    protected override void Clicked() => CloseKidsProtection();
}

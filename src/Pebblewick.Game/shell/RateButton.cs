namespace Pebblewick.Game.Shell;

/// <summary>The rate button: the store page, behind the gate.</summary>
public sealed class RateButton : GateButton
{
    protected override void Clicked() => KidsProtectionManager.Instance(Engine).ShowKidsProtection(RateGame);
    void RateGame() => AddressOpener.Open(Engine, GameSettings.Of(Engine).StorePageUrl);
}

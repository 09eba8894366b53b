using Pebblewick.Game.Framework;

namespace Pebblewick.Game.Shell;

/// <summary>A grown-up button (settings, rate, share, and leaving under the toddler lock): it does nothing while the gate rests.</summary>
public abstract class GateButton : PressButton
{
    protected override bool Reacts => !KidsProtectionManager.Instance(Engine).IsResting;
}

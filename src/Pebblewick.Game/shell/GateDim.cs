using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Shell;

/// <summary>The dim around the gate's panel: once the question has settled, a touch there is a guess too, and a wrong one.</summary>
public sealed class GateDim : Component
{
    protected override void OnPointerPressed()
    {
        var gate = KidsProtectionManager.Instance(Engine);
        if (gate.Settled) gate.ProcessWrongAnswer(null);
    }
}

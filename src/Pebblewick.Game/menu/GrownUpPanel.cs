using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Menu;

/// <summary>Marks a panel that only a grown-up opens (behind the gate); it closes whenever the menu hides.</summary>
public sealed class GrownUpPanel : Component
{
    // Told to the engine's watchers (Shell.GrownUpEvents), so a check can prove none comes up without the gate's right answer.
    protected override void OnEnabled() => Shell.GrownUpEvents.Of(Engine).RaiseOpened(this);
}

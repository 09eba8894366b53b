using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Shell;

/// <summary>
/// Told whenever a grown-up panel comes up or the progress is erased, in one engine, so a check
/// (the monkey) can prove none of it happens without the gate's right answer.
/// </summary>
public sealed class GrownUpEvents
{
    public event Action<Menu.GrownUpPanel>? Opened;
    public event Action<ProgressPanel>? Erased;

    /// <summary>The engine's own.</summary>
    public static GrownUpEvents Of(Engine engine) => engine.Services.GetOrAdd(() => new GrownUpEvents());

    internal void RaiseOpened(Menu.GrownUpPanel panel) => Opened?.Invoke(panel);
    internal void RaiseErased(ProgressPanel panel) => Erased?.Invoke(panel);
}

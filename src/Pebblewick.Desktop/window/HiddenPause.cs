namespace Pebblewick.Desktop.Window;

/// <summary>
/// Minimised or hidden, nobody can see or hear the game: it stops its sound and its frames until
/// it is shown again, and then goes on where it was.
/// </summary>
public sealed class HiddenPause(Action pause, Action resume)
{
    public bool Paused { get; private set; }

    /// <summary>Told every frame whether the window is hidden; acts only on a change.</summary>
    public void Seen(bool hidden)
    {
        if (hidden == Paused) return;
        Paused = hidden;
        if (hidden) pause(); else resume();
    }
}

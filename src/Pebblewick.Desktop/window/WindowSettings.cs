namespace Pebblewick.Desktop.Window;

/// <summary>What the window needs besides the engine.</summary>
public sealed record WindowSettings(int Width, int Height, bool Fullscreen, string? Screenshot)
{
    /// <summary>The sound to hold while the window is hidden.</summary>
    public Audio.MonoGameAudioBackend? Audio { get; init; }
    /// <summary>Whether the window's size and full screen are kept for the next run (not for a --kiosk run).</summary>
    public bool Remember { get; init; }
    /// <summary>The data folder a second start asks through to bring this window forward.</summary>
    public string? DataDir { get; init; }
}

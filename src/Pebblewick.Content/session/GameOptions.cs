using Pebblewick.Platform.Services;

namespace Pebblewick.Content.Session;

/// <summary>What the command line asks of one run.</summary>
public sealed class GameOptions
{
    public string? StartScene { get; init; }
    public int? Seed { get; init; }
    /// <summary>Folder for preferences.json, analytics.jsonl and logs/; null for none (nothing read or kept).</summary>
    public required string? DataDir { get; init; }
    /// <summary>Off when the folder cannot be written: the stored settings are read, nothing is written.</summary>
    public bool CanWriteData { get; init; } = true;
    public bool Autoplay { get; init; }
    public bool AutoplayMistakes { get; init; }
    /// <summary>In free play (the balloons), go on playing until the run ends instead of leaving after a while.</summary>
    public bool AutoplayKeepsPlaying { get; init; }
    /// <summary>The bot plays by tap-to-place, which is on for this run only (the stored setting is left alone).</summary>
    public bool AutoplayTap { get; init; }
    /// <summary>The bot's drops land scattered about their targets (seeded by <see cref="Seed"/>).</summary>
    public bool AutoplayClumsy { get; init; }
    /// <summary>The bot plays by switch access (1 one switch, 2 two), on for this run only.</summary>
    public int AutoplaySwitches { get; init; }
    /// <summary>Pixels kept free at each edge (left, top, right, bottom), to see how the game fits around a notch.</summary>
    public (int Left, int Top, int Right, int Bottom) SafeInsets { get; init; }
    /// <summary>The system's language name; null reads it from the environment.</summary>
    public string? SystemLanguage { get; init; }
    /// <summary>The family's photos; none when the host cannot read them.</summary>
    public IPhotoLibrary? Photos { get; init; }
    /// <summary>The toddler lock for this run only (the stored "Lock" setting is left alone).</summary>
    public bool Kiosk { get; init; }
    /// <summary>The time of day the run stamps; null for the system's clock.</summary>
    public IWallClock? Clock { get; init; }
}

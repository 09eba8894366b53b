namespace Pebblewick.Platform.Services;

/// <summary>The machine's own clock: what a windowed run uses.</summary>
public sealed class SystemClock : IWallClock
{
    public DateTime UtcNow => DateTime.UtcNow;
    /// <summary>For what takes the time as a function.</summary>
    public DateTime UtcNowFunc() => DateTime.UtcNow;
}

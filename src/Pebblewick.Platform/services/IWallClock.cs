namespace Pebblewick.Platform.Services;

/// <summary>The time of day a run stamps on what it writes (events, log lines, dates shown).</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }
}

using Pebblewick.Platform.Scene;

namespace Pebblewick.Platform.Services;

/// <summary>
/// A clock that starts at a fixed moment and moves on with the engine's game time, so a headless
/// run writes the same times whenever and wherever it runs.
/// </summary>
public sealed class RunClock(DateTime startUtc) : IWallClock
{
    /// <summary>Where a headless run's clock starts unless told otherwise.</summary>
    public static readonly DateTime DefaultStart = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    Func<double>? elapsed;

    public DateTime Start { get; } = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);

    /// <summary>Seconds moved on by hand (tests), on top of the engine's time.</summary>
    public double Offset { get; set; }

    /// <summary>Ties the clock to the engine whose game time it follows.</summary>
    internal void Follow(Engine engine) => elapsed = () => engine.Time;

    public DateTime UtcNow => Start.AddSeconds((elapsed?.Invoke() ?? 0) + Offset);
}

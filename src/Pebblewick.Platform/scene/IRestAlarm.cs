namespace Pebblewick.Platform.Scene;

/// <summary>
/// A component that may wake a resting scene now and then (the idle hint, about once a minute),
/// and keeps it awake, and keeps it from coming to rest, while it has something to show.
/// </summary>
public interface IRestAlarm
{
    /// <summary>Seconds of rest between two wakes.</summary>
    double AlarmEvery { get; }
    /// <summary>The scene wakes for this component: the frame that follows is an ordinary one.</summary>
    void OnAlarm();
    /// <summary>Something is under way that must not be frozen half-way (a hint on its path).</summary>
    bool KeepsAwake { get; }
}

using Pebblewick.Platform.Audio;
using Pebblewick.Platform.Services;

namespace Pebblewick.Platform.Scene;

/// <summary>The services an engine runs with; tests and the host pass their own.</summary>
public sealed class EngineServices
{
    public IPreferences Preferences { get; init; } = new MemoryPreferences();
    public IAnalyticsClient Analytics { get; init; } = new MemoryAnalytics();
    public RandomSource Random { get; init; } = new(1);
    public PlatformLog Log { get; init; } = new();
    public IAudioBackend Audio { get; init; } = new SilentAudioBackend();
    public LocalizationService Localization { get; init; } = new();
    public IApplication Application { get; init; } = new NullApplication();
    public IShareSheet ShareSheet { get; init; } = new RecordingShareSheet();
    /// <summary>Tap-to-place for this run whatever the stored setting says (the bot's tap mode); never written down.</summary>
    public bool TapToPlaceForRun { get; init; }
    /// <summary>Switch access for this run (1 one switch, 2 two switches; 0 the stored setting), for the bot's switch modes; never written down.</summary>
    public int SwitchAccessForRun { get; init; }
    /// <summary>The toddler lock for this run (the command line's), whatever the stored setting says; never written down.</summary>
    public bool LockedForRun { get; init; }
    /// <summary>The family's photos for the photo puzzle; none unless the host can read them.</summary>
    public IPhotoLibrary Photos { get; init; } = new NoPhotos();
    /// <summary>The time of day: the system's in a window, a run clock in a headless run.</summary>
    public IWallClock Clock { get; init; } = new SystemClock();

    // The run's own services and state, one of each type, made by the game as it runs.
    readonly Dictionary<Type, object> registered = new();

    /// <summary>The registered service of this type; throws when there is none.</summary>
    public T Get<T>() where T : class =>
        TryGet<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in this engine's services");

    /// <summary>The registered service of this type, or null.</summary>
    public T? TryGet<T>() where T : class
    {
        lock (registered) return registered.TryGetValue(typeof(T), out var o) ? (T)o : null;
    }

    /// <summary>Registers (or replaces) the service of this type and gives it back.</summary>
    public T Add<T>(T service) where T : class
    {
        lock (registered) registered[typeof(T)] = service;
        return service;
    }

    /// <summary>The registered one, or one made now and registered.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        lock (registered)
        {
            if (registered.TryGetValue(typeof(T), out var o)) return (T)o;
            var made = make();
            registered[typeof(T)] = made;
            return made;
        }
    }

    /// <summary>Forgets the service of this type if it is <paramref name="service"/>.</summary>
    public void Remove<T>(T service) where T : class
    {
        lock (registered)
            if (registered.TryGetValue(typeof(T), out var o) && ReferenceEquals(o, service)) registered.Remove(typeof(T));
    }
}

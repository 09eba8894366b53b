using Pebblewick.Game.Framework;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;

namespace Pebblewick.Game.Shell;

/// <summary>Starts the analytics client once: its start-up check, then its handle or one error line.</summary>
public sealed class AnalyticsSetup : PersistentService<AnalyticsSetup>
{
    public volatile AnalyticsApp? app;
    bool bare;
    /// <summary>The check's continuation, for whoever needs to know it has run (tests).</summary>
    public Task? StartUp { get; private set; }

    /// <summary>The registered instance; a bare one runs no check: the first scene holds the real one.</summary>
    public static AnalyticsSetup Instance(Engine? engine = null) => InstanceOrBare(engine, a => a.bare = true);

    protected override void OnStart()
    {
        if (bare || instance != this) return;
        var client = Engine.Analytics;
        var log = Engine.Log;
        // The continuation may run on a worker thread: it only stores the handle or writes the line.
        StartUp = client.CheckAndFixDependenciesAsync().ContinueWith(t =>
        {
            var status = t.IsCompletedSuccessfully ? t.Result : DependencyStatus.UnavailableOther;
            if (status == DependencyStatus.Available) app = client.DefaultApp;
            else log.Write($"Could not resolve all analytics dependencies: {status}");
        });
    }
}

using Pebblewick.Platform;

namespace Pebblewick.Game.Shell;

/// <summary>Starts the analytics client once: its start-up check, then its handle or one error line.</summary>
public sealed class AnalyticsSetup : Component
{
    static AnalyticsSetup? registered;
    public static AnalyticsSetup? instance => registered != null && registered.IsAlive ? registered : null;
    public volatile AnalyticsApp? app;
    bool bare;
    /// <summary>The check's continuation, for whoever needs to know it has run (tests).</summary>
    public Task? StartUp { get; private set; }

    public static AnalyticsSetup Instance()
    {
        if (instance != null) return instance;
        var engine = Engine.Current ?? throw new InvalidOperationException("no engine is running");
        return engine.CreateObject("AnalyticsSetup").Add<AnalyticsSetup>(a => a.bare = true);
    }

    protected override void OnCreated()
    {
        if (instance == null) registered = this;
        else if (instance != this) Destroy(Owner);
        Engine.KeepAcrossLoads(Owner);
    }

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

namespace Pebblewick.Platform.Services;

/// <summary>The analytics client: events with one string parameter. Nothing leaves the machine.</summary>
public interface IAnalyticsClient
{
    void LogEvent(string name, string parameter, string value);
    /// <summary>Every stored event that reads back whole, in the order stored (reads the whole store: not for the main thread).</summary>
    IReadOnlyList<AnalyticsEvent> ReadAll();
    /// <summary>The stored events counted, kept up to date as events are logged (what the progress panel shows).</summary>
    AnalyticsSummary Summary();
    /// <summary>Forgets every stored event, at once and for good.</summary>
    void Erase();
    /// <summary>Checks (and where it can, fixes) what the client needs; completes off the main thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();
    AnalyticsApp DefaultApp { get; }
}

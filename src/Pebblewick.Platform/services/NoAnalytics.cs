namespace Pebblewick.Platform.Services;

/// <summary>
/// For a data folder that cannot be written: new events go nowhere (that was said once already),
/// but what was stored before still shows on the progress panel.
/// </summary>
public sealed class NoAnalytics(JsonlAnalyticsClient? stored = null) : IAnalyticsClient
{
    public JsonlAnalyticsClient? Stored => stored;
    public void LogEvent(string name, string parameter, string value) { }
    public IReadOnlyList<AnalyticsEvent> ReadAll() => stored?.ReadAll() ?? [];
    public AnalyticsSummary Summary() => stored?.Summary() ?? new AnalyticsSummary();
    public void Erase() { }
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);
    public AnalyticsApp DefaultApp { get; } = new("none");
}

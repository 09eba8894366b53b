/*
 * Keeps analytics events in one in-memory list, which logging, reading, summarising and erasing
 * all work on.
 */
namespace Pebblewick.Platform.Services;

public sealed class MemoryAnalytics : IAnalyticsClient
{
    public List<AnalyticsEvent> Events { get; } = new();
    public DependencyStatus Status { get; set; } = DependencyStatus.Available;
    /// <summary>The time stamped on each new event; tests set their own.</summary>
    public Func<DateTime> Now { get; set; } = new SystemClock().UtcNowFunc;
    public void LogEvent(string name, string parameter, string value) => Events.Add(new AnalyticsEvent(Now(), name, parameter, value));
    /// <summary>
    /// A copy, so a later LogEvent or Erase leaves the caller's list unchanged.
    /// </summary>
    public IReadOnlyList<AnalyticsEvent> ReadAll() => Events.ToList();
    public AnalyticsSummary Summary() => AnalyticsSummary.Of(Events);
    public void Erase() => Events.Clear();
    /// <summary>
    /// Already completed with whatever Status holds, so setting Status first decides the answer.
    /// </summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(Status);
    public AnalyticsApp DefaultApp { get; } = new("memory");
}

namespace Pebblewick.Platform.Services;

/// <summary>One stored event: when (UTC), its name and its one parameter.</summary>
public sealed record AnalyticsEvent(DateTime TimeUtc, string Name, string Parameter, string Value);

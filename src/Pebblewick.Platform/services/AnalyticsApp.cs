namespace Pebblewick.Platform.Services;

/// <summary>The client's application handle, given once its start-up check has passed.</summary>
public sealed record AnalyticsApp(string Name);

namespace Pebblewick.Platform.Services;

/// <summary>What the share sheet is asked to share.</summary>
public sealed record ShareRequest(string Subject, string Title, string Text, string Link);

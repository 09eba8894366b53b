namespace Pebblewick.Platform.Services;

/// <summary>How much a line matters: only warnings and errors reach the terminal.</summary>
public enum LogLevel { Info, Warning, Error }

namespace Pebblewick.Desktop.Run;

/// <summary>The three systems the game is built for; code that differs between them takes one, so tests can name each.</summary>
public enum OsKind { Linux, Windows, MacOS }

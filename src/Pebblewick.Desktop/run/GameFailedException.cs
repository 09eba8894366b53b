namespace Pebblewick.Desktop.Run;

/// <summary>The game's own code failed inside a window frame (not the window), carried out to be reported as such.</summary>
public sealed class GameFailedException(Exception inner) : Exception(inner.Message, inner);

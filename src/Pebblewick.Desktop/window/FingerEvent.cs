namespace Pebblewick.Desktop.Window;

/// <summary>One finger's event as SDL reports it: where, in fractions of the window.</summary>
public readonly record struct FingerEvent(FingerKind Kind, long Finger, float X, float Y);

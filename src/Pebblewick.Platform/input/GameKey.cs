namespace Pebblewick.Platform.Input;

/// <summary>The keys and gamepad buttons the game listens to; the host maps its devices onto these.</summary>
public enum GameKey { Left, Right, Up, Down, Space, Enter, Escape, PadA, PadB }

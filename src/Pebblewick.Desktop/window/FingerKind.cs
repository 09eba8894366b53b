/*
 * Tells a finger's press, movement and lift apart in a FingerEvent.
 */
namespace Pebblewick.Desktop.Window;

public enum FingerKind { Down, Motion, Up }

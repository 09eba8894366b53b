using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Framework;

/// <summary>
/// A component that only runs routines, so one set of animations (and the steps they start on
/// their owner) can be stopped together without touching the object's other routines.
/// </summary>
public sealed class RoutineHost : Component { }

using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Framework;

/// <summary>
/// On an object in its grow-from-nothing entrance: until when it grows. The press bounce must not
/// freeze it half-grown. It goes with its object, so a scene unloaded mid-growth leaves nothing behind.
/// </summary>
public sealed class GrowingIn : Component
{
    public double until = double.NegativeInfinity;
}

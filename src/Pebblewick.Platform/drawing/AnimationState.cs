using Pebblewick.Platform.Scene;

namespace Pebblewick.Platform.Drawing;

/// <summary>One state of an animation state machine: a length, whether it loops, what it shows, where it goes next.</summary>
public sealed class AnimationState(string name, float duration)
{
    public string Name { get; } = name;
    public float Duration { get; } = duration;
    public bool Loop { get; init; }
    /// <summary>State entered when this one ends (non-looping); null stays at the end.</summary>
    public string? Next { get; init; }
    /// <summary>Applies the pose at progress 0..1 to the owner.</summary>
    public Action<SceneObject, float>? Apply { get; init; }
}

using System.Collections;

namespace Pebblewick.Platform.Routines;

/// <summary>What a routine yields to suspend itself.</summary>
public abstract class Wait
{
    /// <summary>Resume in the next frame's routine phase (also what <c>yield return null</c> means).</summary>
    public static readonly Wait Frame = new FrameWait();
    /// <summary>Resume right after the next physics step.</summary>
    public static readonly Wait NextPhysicsStep = new PhysicsWait();
    /// <summary>Resume in the first frame whose time reaches now + seconds (absolute deadline: no drift).</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds);
    /// <summary>Resume in the first frame in which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);
    /// <summary>
    /// Run <paramref name="body"/> as a step of this routine and resume when it ends; stopping this
    /// routine stops the step where it stands (what a bare <c>yield return</c> of an enumerator means too).
    /// </summary>
    public static IEnumerator Nested(IEnumerator body) => body;

    internal sealed class FrameWait : Wait { }
    internal sealed class PhysicsWait : Wait { }
    internal sealed class SecondsWait(float seconds) : Wait { public readonly float Duration = seconds; }
    internal sealed class UntilWait(Func<bool> condition) : Wait { public readonly Func<bool> Condition = condition; }
}

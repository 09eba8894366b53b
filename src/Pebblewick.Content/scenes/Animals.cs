/*
 * Gives an animal's animator a looping idle state and one-shot reactions that return to it, each
 * started by the trigger of the same name. Every state works out its pose from the progress p and
 * the position and scale captured at setup, and writes sprite, position, scale and angles, so a
 * reaction cut short leaves nothing behind for the next state.
 */
using System.Numerics;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Content.Scenes;

/// <summary>The reactions of the animals in the levels, as animation states.</summary>
public static class Animals
{
    public static void Animate(Animator a, SceneObject o, SpriteRenderer r, Sprite calm, Sprite happy, Sprite oops, Sprite? eating = null)
    {
        // The object must already stand at its final place and size here: later changes to either
        // are overwritten by the next state applied.
        var basePos = o.LocalPosition;
        var baseScale = o.LocalScale;
        a.AddState(new AnimationState("Idle", 2.6f)
        {
            Loop = true,
            Apply = (x, p) =>
            {
                r.Sprite = calm;
                // One full sine turn per loop, so the pose at p = 1 meets the pose at p = 0
                // without a jump.
                float breath = MathF.Sin(p * MathF.Tau);
                x.LocalPosition = basePos;
                x.LocalAngles = Vector3.Zero;
                x.LocalScale = new Vector3(baseScale.X * (1 - 0.01f * breath), baseScale.Y * (1 + 0.02f * breath), baseScale.Z);
            },
        }, isDefault: true);
        // Two happy hops with a squash on each landing.
        a.AddState(new AnimationState("Correct", 1.2f)
        {
            Next = "Idle",
            Apply = (x, p) =>
            {
                r.Sprite = p < 1 ? happy : calm;
                // The absolute sine peaks at p = 0.25 and 0.75 and touches down at 0.5 and 1. With
                // the fade below, the hops reach about 0.51 and 0.43 times the base height scale.
                float hop = MathF.Abs(MathF.Sin(p * MathF.PI * 2));
                float squash = 0.08f * (1 - hop) * (1 - p);
                x.LocalPosition = basePos + new Vector3(0, 0.55f * hop * baseScale.Y * (1 - 0.3f * p), 0);
                x.LocalScale = new Vector3(baseScale.X * (1 + squash), baseScale.Y * (1 - squash), baseScale.Z);
                x.LocalAngles = Vector3.Zero;
            },
        });
        // A gentle "oh no" shake of the head that dies away: surprised, never cross.
        a.AddState(new AnimationState("Wrong", 1.0f)
        {
            Next = "Idle",
            Apply = (x, p) =>
            {
                r.Sprite = p < 1 ? oops : calm;
                x.LocalPosition = basePos;
                x.LocalScale = baseScale * (1 - 0.04f * MathF.Sin(MathF.PI * p));
                // Five half swings, fading to zero at p = 1: about 6.3 at p = 0.1, then -4.9 at p
                // = 0.3.
                x.LocalAngles = new Vector3(0, 0, 7f * MathF.Sin(p * MathF.PI * 5) * (1 - p));
            },
        });
        a.AddTrigger("Correct", "Correct");
        a.AddTrigger("Wrong", "Wrong");
        // Without an eating sprite, neither the Eating state nor its trigger exists.
        if (eating == null) return;
        // Mouth wide open for the food, then four happy chews with a little nod.
        a.AddState(new AnimationState("Eating", 2.2f)
        {
            Next = "Idle",
            Apply = (x, p) =>
            {
                // Ten beats of 0.22 s: 0 and 1 hold the mouth open, then 2 to 9 alternate open and
                // happy, which makes the four chews.
                int beat = (int)(p * 10);
                r.Sprite = p >= 1 ? calm : beat < 2 ? eating : (beat % 2 == 0 ? eating : happy);
                float nod = beat < 2 ? 0 : MathF.Sin(p * MathF.PI * 8) * (1 - p);
                x.LocalPosition = basePos + new Vector3(0, 0.06f * nod * baseScale.Y, 0);
                x.LocalScale = new Vector3(baseScale.X * (1 + 0.03f * nod), baseScale.Y * (1 - 0.03f * nod), baseScale.Z);
                x.LocalAngles = Vector3.Zero;
            },
        });
        a.AddTrigger("Eating", "Eating");
    }
}

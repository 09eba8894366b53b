using System.Numerics;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Content.Play;

/// <summary>
/// Pointer gestures as a finger makes them, one step per frame, addressed to objects rather than
/// coordinates. The autoplay bot and the tests play through the same steps.
/// </summary>
public static class PointerScript
{
    static void Press(Engine e, Vector2 screen) { if (e.Services.TryGet<IScriptHand>() is { } h) h.Down(screen); else e.Input.QueueDown(screen); }
    static void MoveTo(Engine e, Vector2 screen) { if (e.Services.TryGet<IScriptHand>() is { } h) h.Move(screen); else e.Input.QueueMove(screen); }
    static void Lift(Engine e, Vector2 screen) { if (e.Services.TryGet<IScriptHand>() is { } h) h.Up(screen); else e.Input.QueueUp(screen); }

    public const int DragFrames = 12;

    /// <summary>Where a finger aims at an object: the centre of its box, or its position.</summary>
    public static Vector2 AimAt(SceneObject o) => o.Get<Collider2D>()?.Bounds.Center ?? o.Position.XY();

    public static IEnumerable<Action<Engine>> Tap(Vector2 world)
    {
        yield return e => Press(e, ToScreen(e, world));
        yield return e => Lift(e, ToScreen(e, world));
    }

    /// <summary>Press at <paramref name="from"/>, move in a straight line over a few frames, wait for the target to notice, let go.</summary>
    public static IEnumerable<Action<Engine>> Drag(Vector2 from, Vector2 to)
    {
        yield return e => Press(e, ToScreen(e, from));
        for (int i = 1; i <= DragFrames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)DragFrames);
            yield return e => MoveTo(e, ToScreen(e, p));
        }
        yield return _ => { };
        yield return _ => { };
        yield return e => Lift(e, ToScreen(e, to));
        for (int i = 0; i < 3; i++) yield return _ => { };
    }

    public static IEnumerable<Action<Engine>> DragOnto(SceneObject item, SceneObject target) => Drag(AimAt(item), AimAt(target));

    public static Vector2 ToScreen(Engine e, Vector2 world) => e.MainCamera?.WorldToScreen(new Vector3(world, 0)) ?? Vector2.Zero;
}

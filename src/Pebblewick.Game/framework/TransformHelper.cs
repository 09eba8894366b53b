using System.Collections;
using System.Numerics;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Routines;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Framework;

/// <summary>
/// The game's small animations, each a timed routine. Routines built from others start those on
/// the owner component <c>mono</c> and wait, so they end when the owner goes away.
/// </summary>
public sealed class TransformHelper
{
    public delegate void FinishCallback();

    // Holds nothing: what an animation must remember lives on the animated object (GrowingIn, FadeOwner).
    static readonly TransformHelper shared = new();

    TransformHelper() { }

    public static TransformHelper Instance() => shared;

    public void MoveToFront(SpriteRenderer? rend) { if (rend != null) rend.SortingLayer = Layers.ActiveObject; }

    public void MoveToBack(SpriteRenderer? rend) { if (rend != null) rend.SortingLayer = Layers.MainObjects; }

    /// <summary>
    /// Growing from a zero scale is an item's entrance, whoever starts it: until it ends, a press
    /// neither remembers the half scale nor bounces over it (<see cref="IsGrowingIn"/>).
    /// </summary>
    public IEnumerator ScaleBigger(SceneObject transform, float scaleChange, float inTimeSecs)
    {
        bool growIn = transform.LocalScale == Vector3.Zero && inTimeSecs > 0;
        GrowingIn? flag = null;
        if (growIn)
        {
            flag = transform.Get<GrowingIn>() ?? transform.Add<GrowingIn>();
            flag.until = transform.Engine.Time + inTimeSecs;
        }
        var change = TimedChange(transform, scaleChange, inTimeSecs, (o, d) => o.LocalScale += new Vector3(d));
        while (change.MoveNext()) yield return change.Current;
        if (flag != null) flag.until = double.NegativeInfinity;
    }

    public IEnumerator ScaleLess(SceneObject transform, float scaleChange, float inTimeSecs) =>
        TimedChange(transform, scaleChange, inTimeSecs, (o, d) => o.LocalScale -= new Vector3(d));

    /// <summary>The pattern of every timed change: the first change in the frame it starts, the last step clipped.</summary>
    static IEnumerator TimedChange(SceneObject o, float change, float inTimeSecs, Action<SceneObject, float> apply)
    {
        if (inTimeSecs <= 0) yield break;
        float rate = change / inTimeSecs, elapsed = 0;
        while (elapsed < inTimeSecs)
        {
            float frame = o.Engine.DeltaTime;
            elapsed += frame;
            float dt = elapsed > inTimeSecs ? frame - (elapsed - inTimeSecs) : frame;
            apply(o, rate * dt);
            yield return Wait.Frame;
        }
    }

    public IEnumerator ScaleBounce(Component mono, SceneObject transform, float scaleChange, float inTimeSecs)
    {
        var s0 = transform.LocalScale;
        yield return mono.Run(ScaleBigger(transform, scaleChange, inTimeSecs));
        yield return mono.Run(ScaleLess(transform, scaleChange, inTimeSecs));
        transform.LocalScale = s0;
        yield return Wait.Frame;
    }

    public IEnumerator MoveSmoothlyToTarget(SceneObject transform, Body2D rb2D, Vector3 targetPosition, float movementSpeed, bool debug)
    {
        var log = transform.Engine.Log;
        if (debug)
        {
            log.Write("targetPosition = " + Text(targetPosition));
            log.Write("transform.position = " + Text(transform.Position));
        }
        var target = targetPosition.XY();
        while (Vector2.Distance(transform.Position.XY(), target) > 0.2f)
        {
            float d = Vector2.Distance(transform.Position.XY(), target);
            if (debug) log.Write("distance = " + d.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var p = MoveTowards(transform.Position.XY(), target, movementSpeed * transform.Engine.PhysicsStepTime);
            rb2D.MovePosition(p);
            yield return Wait.NextPhysicsStep;
        }
        rb2D.MovePosition(target);
    }

    public IEnumerator MoveSmoothlyToTargetUsingTransform(SceneObject transform, Vector3 targetPosition, float movementSpeed)
    {
        float z = transform.Position.Z;
        var target = targetPosition.XY();
        while (Vector2.Distance(transform.Position.XY(), target) > 0.2f)
        {
            var p = MoveTowards(transform.Position.XY(), target, movementSpeed * transform.Engine.PhysicsStepTime);
            transform.Position = new Vector3(p, z);
            yield return Wait.NextPhysicsStep;
        }
        transform.Position = targetPosition;
    }

    /// <summary>Glides the owner's object by position to a point, then calls <paramref name="arrived"/>.</summary>
    public IEnumerator GlideThen(Component owner, Vector3 target, float speed, Action arrived)
    {
        yield return owner.Run(MoveSmoothlyToTargetUsingTransform(owner.Owner, target, speed));
        arrived();
    }

    public IEnumerator MoveToDestinationWithBounceAtTheEnd(Component mono, SceneObject transform, Body2D rb2D, Vector3 target,
        float movementSpeed, float scaleChange, float inTimeSecs)
    {
        yield return mono.Run(MoveSmoothlyToTarget(transform, rb2D, target, movementSpeed, false));
        yield return mono.Run(ScaleBounce(mono, transform, scaleChange, inTimeSecs));
    }

    public IEnumerator FadeIn(Component mono, SceneObject transform, float fadeSpeed) => FadeInWithCallback(mono, transform, fadeSpeed, null);

    public IEnumerator FadeInWithCallback(Component mono, SceneObject transform, float fadeSpeed, FinishCallback? callback)
    {
        var rend = transform.Get<Renderer>();
        if (rend == null) yield break;
        rend.Color = rend.Color.WithAlpha(0);
        yield return mono.Run(Fade(rend, 1, fadeSpeed, callback));
    }

    public IEnumerator FadeOut(Component mono, SceneObject transform, float fadeSpeed) => FadeOutWithCallback(mono, transform, fadeSpeed, null);

    public IEnumerator FadeOutWithCallback(Component mono, SceneObject transform, float fadeSpeed, FinishCallback? callback)
    {
        var rend = transform.Get<Renderer>();
        if (rend == null) yield break;
        yield return mono.Run(Fade(rend, 0, fadeSpeed, callback));
    }

    /// <summary>
    /// Moves the renderer's own colour alpha to the target; ends at once when already there. The
    /// newest fade on a renderer owns it: one still running on it ends where it is, so a fade-out
    /// that starts during a fade-in is not held back by it for ever.
    /// </summary>
    IEnumerator Fade(Renderer mat, float targetAlpha, float fadeSpeed, FinishCallback? callback = null)
    {
        var mine = new object();
        var owners = mat.Owner.Get<FadeOwner>() ?? mat.Owner.Add<FadeOwner>();
        owners.Claim(mat, mine);
        while (mat.Color.A != targetAlpha)
        {
            float a = MoveTowards(mat.Color.A, targetAlpha, fadeSpeed * mat.Engine.DeltaTime);
            mat.Color = mat.Color.WithAlpha(a);
            yield return Wait.Frame;
            // Replaced: the newer fade decides, and what waited for this one's end is not told.
            if (!owners.Owns(mat, mine)) yield break;
        }
        callback?.Invoke();
    }

    public IEnumerator Shake(Component mono, SceneObject transform, Renderer renderer, float degree, float duration)
    {
        float start = transform.Angles.Z;
        for (int i = 1; i <= 4; i++)
        {
            yield return mono.Run(ShakeToOneSide(transform, renderer, degree, duration / 4));
            degree = -degree;
        }
        var a = transform.Angles;
        transform.Angles = new Vector3(a.X, a.Y, start);
    }

    IEnumerator ShakeToOneSide(SceneObject transform, Renderer renderer, float degree, float inTimeSecs) =>
        TimedChange(transform, degree, inTimeSecs, (o, d) =>
            o.RotateAround(new Vector3(renderer.Bounds.Center, 0), Vector3.UnitZ, d));

    /// <summary>Endless bounces; each is a nested step, so stopping the pulse stops the bounce where it is.</summary>
    public IEnumerator Pulse(Component mono, SceneObject transform, float scaleChange, float inTimeSecs)
    {
        while (true)
            yield return Wait.Nested(ScaleBounce(mono, transform, scaleChange, inTimeSecs));
    }

    public IEnumerator ShowStartingAnimation(Component mono, SceneObject gameObject)
    {
        float s = gameObject.LocalScale.X;
        gameObject.LocalScale = Vector3.Zero;
        yield return mono.Run(ScaleBigger(gameObject, s, 0.5f));
    }

    /// <summary>True while the object's grow-from-nothing entrance runs (a stopped one counts until its planned end).</summary>
    public bool IsGrowingIn(SceneObject o) =>
        o.Get<GrowingIn>() is { } g && !o.IsDestroyed && !o.Engine.IsDisposed && o.Engine.Time <= g.until + 0.05;

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        return len <= maxDelta || len == 0 ? target : current + d / len * maxDelta;
    }

    static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    static string Text(Vector3 v) => FormattableString.Invariant($"({v.X:F2}, {v.Y:F2}, {v.Z:F2})");
}

using System.Collections;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Routines;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Levels07_12;

/// <summary>
/// An item of Levels 7 and 12: shown with its shadow and a fake one; dropped on its own shadow it
/// slides on with a bounce, both shadows fade, its sparkles play, and two seconds later the next
/// item comes.
/// </summary>
public abstract class ShadowPairItem : ItemScript<ShadowPairHelper>
{
    public SceneObject? correctShadow;
    public SceneObject? fakeShadow;

    public abstract void ShowGameObject(SceneObject? fakeShadow);

    protected abstract float BounceAfterArrival { get; }
    /// <summary>Just after the glide, with the sprite back on the resting layer.</summary>
    protected virtual void Arrived() { }
    /// <summary>After the two seconds, before the level is told.</summary>
    protected virtual IEnumerator BeforeLeaving() { yield break; }
    /// <summary>Once the level has been told and the item is going.</summary>
    protected virtual void Left() { }

    protected IEnumerator MoveToDestination(SceneObject destination)
    {
        var th = TransformHelper.Instance();
        yield return Run(GlideOnto(destination.Position));
        Arrived();
        if (correctShadow != null) StartRoutine(HideShadow(correctShadow));
        if (fakeShadow != null) StartRoutine(HideShadow(fakeShadow));
        var particles = Owner.GetInChildren<ParticleEffect>();
        if (particles != null) particles.Play();
        else Engine.Log.Write($"{Owner.Name}: no particle effect; placing it without");
        StartRoutine(th.ScaleBounce(this, Owner, BounceAfterArrival, 1));
        yield return Wait.Seconds(2);
        particles?.Stop();
        yield return Run(BeforeLeaving());
        controller?.ShowNextGameObject(Owner);
        Engine.Destroy(Owner);
        Left();
    }

    IEnumerator HideShadow(SceneObject shadow)
    {
        yield return Run(TransformHelper.Instance().FadeOut(this, shadow, 1));
        shadow.SetActive(false);
        // Opaque again for when it is shown later, as its own item's shadow or as a fake.
        if (shadow.Get<Renderer>() is { } r) r.Color = r.Color.WithAlpha(1);
    }

    /// <summary>Switches the object on and grows it from nothing to its scale, without waiting.</summary>
    protected void GrowIn(SceneObject o)
    {
        o.SetActive(true);
        float s = o.LocalScale.X;
        o.LocalScale = System.Numerics.Vector3.Zero;
        StartRoutine(TransformHelper.Instance().ScaleBigger(o, s, 0.5f));
    }
}

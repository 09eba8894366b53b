using System.Collections;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Levels03_14;

/// <summary>
/// A part of a figure (Levels 3 and 14): grows in at its spot, and once dropped on its shadow takes
/// the shadow's size, glides on with a small bounce and stays. The levels differ only in the steps
/// around the glide.
/// </summary>
public abstract class FigurePartScript : ItemScript<FigureHelper>
{
    public SceneObject? correctShadow;
    public List<SceneObject> fakeShadows = new();

    public void ShowGameObject() => StartRoutine(TransformHelper.Instance().ShowStartingAnimation(this, Owner));

    /// <summary>Shows the part and fades in its own shadow and those of <paramref name="fakeShadows"/>.</summary>
    public void ShowGameObject(List<SceneObject> fakeShadows)
    {
        this.fakeShadows = fakeShadows;
        var th = TransformHelper.Instance();
        StartRoutine(th.ShowStartingAnimation(this, Owner));
        var shadows = new List<SceneObject?> { correctShadow };
        shadows.AddRange(fakeShadows.Select(f => f.Get<FigurePartScript>()?.correctShadow));
        foreach (var s in shadows)
            if (s != null) StartRoutine(th.FadeIn(this, s, 1.5f));
    }

    public override void DraggedToPlace(SceneObject destination) => StartRoutine(MoveToDestination(destination));

    IEnumerator MoveToDestination(SceneObject destination)
    {
        BeforeGlide();
        var target = correctShadow?.Position ?? destination.Position;
        if (correctShadow != null) Owner.LocalScale = correctShadow.WorldScale;
        yield return Run(GlideOnto(target));
        AfterGlide(destination);
    }

    /// <summary>At the start of the glide, before the part arrives.</summary>
    protected virtual void BeforeGlide() { }

    /// <summary>Once the part rests on its shadow: remove the target and tell the level.</summary>
    protected abstract void AfterGlide(SceneObject destination);
}

using System.Collections;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Routines;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Levels08_16;

/// <summary>
/// An item of Levels 8 and 16: grows in and pulses; on its target it fades out where it was let go
/// while its counterpart on the target fades in.
/// </summary>
public abstract class PairItemScript : PulsingItem<PairsHelper>
{

    protected abstract SceneObject? Counterpart { get; }

    public void ShowGameObject()
    {
        Owner.SetActive(true);
        StartRoutine(ShowStartingAnimation());
    }

    IEnumerator ShowStartingAnimation()
    {
        originalScale = Owner.LocalScale;
        yield return Run(TransformHelper.Instance().ShowStartingAnimation(this, Owner));
        RegisterIfResting();
    }

    /// <summary>The item's own sprite, or its children's when it has none.</summary>
    protected override IEnumerable<SpriteRenderer> Sprites =>
        rend != null ? new[] { rend } : Owner.Children.Select(c => c.Get<SpriteRenderer>()).OfType<SpriteRenderer>();

    public override void DraggedToPlace(SceneObject destination)
    {
        StopPulsing();
        StartRoutine(MoveToDestination(destination));
        controller?.CheerOn(destination);
    }

    IEnumerator MoveToDestination(SceneObject destination)
    {
        var th = TransformHelper.Instance();
        if (Counterpart is { } match)
        {
            match.SetActive(true);
            if (match.Get<SpriteRenderer>() != null) StartRoutine(th.FadeIn(this, match, 1));
            else foreach (var c in match.Children) StartRoutine(th.FadeIn(this, c, 1));
        }
        if (rend != null) yield return Run(th.FadeOut(this, Owner, 1));
        else
        {
            foreach (var c in Owner.Children) StartRoutine(th.FadeOut(this, c, 1));
            yield return Wait.Seconds(1);
        }
        controller?.ShowNextGameObject(Owner);
        Engine.Destroy(Owner);
    }
}

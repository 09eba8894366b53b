using System.Collections;
using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Routines;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Level09;

/// <summary>An animal's thought cloud: shows the food it wants; when that food comes, the animal eats and the cloud fades.</summary>
public sealed class MindCloudScriptL9 : Component, IDragDestination
{
    public SceneObject? animal;
    public SceneObject? food;
    public Animator? animalAnimator;

    protected override void OnStart() => animalAnimator ??= animal?.Get<Animator>();

    public void ShowMindCloud(SceneObject foodToShow)
    {
        if (!Owner.ActiveSelf) Owner.SetActive(true);
        Owner.Get<DragDestinationController>()?.SetMatch(foodToShow);
        food = PictureCopy.Of(foodToShow, Owner);
        food.LocalScale = new Vector3(0.9f);
        food.LocalPosition = new Vector3(0, 1, 0);
        SetLive(true);
        ShowMindCloud();
    }

    void ShowMindCloud()
    {
        var th = TransformHelper.Instance();
        foreach (var r in Pictures()) StartRoutine(th.FadeIn(this, r.Owner, 1));
    }

    /// <summary>The cloud's pictures that fade; its aiming glow is left to itself, so it still shows after a feeding.</summary>
    IEnumerable<Renderer> Pictures()
    {
        var glow = Owner.Get<TargetGlow>()?.glow;
        return Owner.GetAllInChildren<Renderer>().Where(r => glow == null || r.Owner != glow);
    }

    /// <summary>A fed cloud fades away: until it shows a food again it takes no drop and does not glow.</summary>
    void SetLive(bool live)
    {
        if (Owner.Get<Collider2D>() is { } box) box.Enabled = live;
    }

    public void OnSuccessfullyMatched()
    {
        SetLive(false);
        AnimateAnimal();
        StartRoutine(HideMindCloud());
    }

    void AnimateAnimal()
    {
        animalAnimator ??= animal?.Get<Animator>();
        animalAnimator?.SetTrigger("Eating");
    }

    IEnumerator HideMindCloud()
    {
        var th = TransformHelper.Instance();
        foreach (var r in Pictures()) StartRoutine(th.FadeOut(this, r.Owner, 1));
        yield return Wait.Seconds(1);
        Engine.Destroy(food);
    }
}

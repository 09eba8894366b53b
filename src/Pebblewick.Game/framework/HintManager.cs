using System.Collections;
using System.Numerics;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Framework;

/// <summary>
/// Watches for idleness: after <see cref="secondsToWait"/> idle seconds a hand fades in on an
/// unplaced item, glides to its target and fades out, again and again until the child acts
/// (with small hands after <see cref="SmallHands.HintSeconds"/>, whatever the level's delay).
/// </summary>
public sealed class HintManager : Component, IRestAlarm
{
    public int secondsToWait = 5;
    public SceneObject? hint;
    public float timer;
    public float seconds;
    public bool isHintShowing;
    public bool isHintPaused;
    public DragDestinationController[]? destinations;
    public float hintSpeed = 7f;

    public void initDestinations(DragDestinationController[]? list)
    {
        destinations = list;
        isHintShowing = false;
        timer = 0;
        seconds = 0;
    }

    public void pauseHint()
    {
        isHintPaused = true;
        hint?.SetActive(false);
    }

    public void resumeHint()
    {
        isHintShowing = false;
        isHintPaused = false;
        timer = 0;
        seconds = 0;
    }

    void resetTimer()
    {
        isHintShowing = false;
        timer = 0;
        seconds = 0;
    }

    // A resting scene is woken once a minute for one hint, and rests again once the hand has gone.
    bool alarmed;
    public double AlarmEvery => 60;
    public bool KeepsAwake => alarmed || hint is { ActiveInHierarchy: true };

    public void OnAlarm()
    {
        if (destinations == null || destinations.Length == 0 || isHintShowing || isHintPaused) return;
        alarmed = true;
        timer = secondsToWait;
    }

    protected override void OnUpdate()
    {
        alarmed = false;
        if (destinations == null || destinations.Length == 0 || isHintShowing || isHintPaused) return;
        timer += Engine.DeltaTime;
        seconds = timer % 60f;
        if (seconds > (SmallHands.IsOn(Engine) ? SmallHands.HintSeconds : secondsToWait))
        {
            isHintShowing = true;
            findDestinationAndShowHint();
        }
    }

    void findDestinationAndShowHint()
    {
        foreach (var d in destinations!)
        {
            if (d == null || d.isMatched || d.match == null || !d.match.ActiveInHierarchy) continue;
            var fromBox = d.match.Get<Collider2D>();
            var toBox = d.Owner.Get<Collider2D>();
            if (fromBox == null || toBox == null) continue;
            StartRoutine(ShowHint(new Vector3(fromBox.Bounds.Center, 0), new Vector3(toBox.Bounds.Center, 0)));
            return;
        }
    }

    IEnumerator ShowHint(Vector3 @from, Vector3 to)
    {
        if (hint == null) yield break;
        var th = TransformHelper.Instance();
        hint.SetActive(true);
        hint.Position = @from with { Z = hint.Position.Z };
        yield return Run(th.FadeIn(this, hint, 3));
        yield return Run(th.MoveSmoothlyToTargetUsingTransform(hint, to with { Z = hint.Position.Z }, hintSpeed));
        yield return Run(th.FadeOut(this, hint, 3));
        hint.SetActive(false);
        resetTimer();
    }
}

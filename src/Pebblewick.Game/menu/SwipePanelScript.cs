/*
 * Keeps four season objects and their signs in four roles: left, centre, right and out. OnStart
 * restores the saved season, assigns the roles from it and places everything. A move runs as a
 * coroutine: Slide blocks further swiping, starts the fades and movements as separate routines,
 * waits for the object that leaves, then FinishRotation shifts the roles, saves the season and
 * allows swiping again. The roles stay unchanged until that point, so code that runs during a
 * slide still sees the old centre. If the panel is disabled midway, OnDisabled jumps to the
 * finished state.
 */
using System.Collections;
using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Routines;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Menu;

/// <summary>
/// Four season objects on a ring (left, centre, right, out of sight), always in the order
/// SPRING → SUMMER → FALL → WINTER. A move slides them one place, fades the new centre's buttons
/// in and the old ones out, cross-fades the backgrounds and swaps the signs.
/// </summary>
public sealed class SwipePanelScript : Component
{
    /// <summary>
    /// Local units per second, as Move multiplies it by the physics step time.
    /// </summary>
    public float swipeSpeed = 300f;
    public float swipeSignSpeed = 250f;
    public float fadeInSpeed = 2f;
    public float fadeOutSpeed = 2.5f;
    public Vector3 centerPosition = Vector3.Zero;
    public Vector3 leftPosition = new(-700, 0, 0);
    public Vector3 rightPosition = new(700, 0, 0);
    public Vector3 leftOutPosition = new(-1400, 0, 0);
    public Vector3 rightOutPosition = new(1400, 0, 0);
    public Vector3 outSignPosition = new(0, 90, 0);
    public Vector3 centerSignPosition = new(0, -26, 0);
    public SwipingSeason centralSeason = SwipingSeason.SPRING;
    /// <summary>
    /// Roles on the ring, reassigned after each move; the season fields below them stay fixed.
    /// </summary>
    SceneObject? leftObject, centerObject, rightObject, outObject;
    public SceneObject? winterObject, springObject, summerObject, fallObject;
    public SceneObject? springSign, summerSign, fallSign, winterSign;
    SceneObject? leftObjectSign, centerObjectSign, rightObjectSign, outObjectSign;
    public SceneObject[] backgrounds = Array.Empty<SceneObject>();
    public int currentBackgroundIndex;
    public AudioLevelInfo? audioLevelInfo;
    /// <summary>
    /// Fade-outs still running for the season leaving the centre; its buttons are switched off when
    /// this reaches zero.
    /// </summary>
    public int counter;
    // The move under way (+1 next, -1 previous, 0 none), so a panel hidden mid-move can finish it at once.
    int moving;

    public SceneObject? CenterObject => centerObject;

    protected override void OnStart()
    {
        ButtonLook.Sounds(Engine, ref audioLevelInfo);
        var state = SwipePanelState.Instance(Engine);
        // UNDEFINED means nothing was saved in this run, so the panel's own default is used and
        // saved.
        if (state.GetSavedSeason() != SwipingSeason.UNDEFINED) centralSeason = state.GetSavedSeason();
        else state.SaveSeason(centralSeason);
        // Roles and the background index must be set first, as the three calls after this read
        // them.
        InitObjectsAndSigns();
        PlaceObjectsAndSigns();
        InitCenterButtons();
        InitCenterBackground();
        // Comes last, so no arrow can start a move before the ring is laid out.
        state.EnableSwiping();
    }

    (SceneObject? obj, SceneObject? sign) Of(SwipingSeason s) => s switch
    {
        SwipingSeason.SPRING => (springObject, springSign),
        SwipingSeason.SUMMER => (summerObject, summerSign),
        SwipingSeason.FALL => (fallObject, fallSign),
        SwipingSeason.WINTER => (winterObject, winterSign),
        _ => (null, null),
    };

    public static SwipingSeason Next(SwipingSeason s) => s switch
    {
        SwipingSeason.SPRING => SwipingSeason.SUMMER,
        SwipingSeason.SUMMER => SwipingSeason.FALL,
        SwipingSeason.FALL => SwipingSeason.WINTER,
        SwipingSeason.WINTER => SwipingSeason.SPRING,
        _ => s,
    };

    public static SwipingSeason Previous(SwipingSeason s) => s switch
    {
        SwipingSeason.WINTER => SwipingSeason.FALL,
        SwipingSeason.SPRING => SwipingSeason.WINTER,
        SwipingSeason.SUMMER => SwipingSeason.SPRING,
        SwipingSeason.FALL => SwipingSeason.SUMMER,
        _ => s,
    };

    /// <summary>
    /// The backgrounds array must follow this order, since ChangeBackground steps through it by
    /// index in parallel with Next and Previous. The enum's own values start at WINTER and cannot
    /// serve as the index.
    /// </summary>
    public static int BackgroundIndex(SwipingSeason s) => s switch
    {
        SwipingSeason.SPRING => 0, SwipingSeason.SUMMER => 1, SwipingSeason.FALL => 2, SwipingSeason.WINTER => 3, _ => 0,
    };

    void InitObjectsAndSigns()
    {
        // With SPRING in the centre, WINTER is left, SUMMER right and FALL out. Two steps either
        // way reach the same season, so one out object serves both directions.
        if (centralSeason == SwipingSeason.UNDEFINED) return;
        (centerObject, centerObjectSign) = Of(centralSeason);
        (leftObject, leftObjectSign) = Of(Previous(centralSeason));
        (rightObject, rightObjectSign) = Of(Next(centralSeason));
        (outObject, outObjectSign) = Of(Next(Next(centralSeason)));
        currentBackgroundIndex = BackgroundIndex(centralSeason);
    }

    void PlaceObjectsAndSigns()
    {
        Place(leftObject, leftPosition);
        Place(centerObject, centerPosition);
        Place(rightObject, rightPosition);
        // The resting side does not matter: Slide moves this object to the side it will enter
        // from.
        Place(outObject, leftOutPosition);
        Place(centerObjectSign, centerSignPosition);
        Place(leftObjectSign, outSignPosition);
        Place(rightObjectSign, outSignPosition);
        Place(outObjectSign, outSignPosition);
    }

    static void Place(SceneObject? o, Vector3 local) { if (o != null) o.LocalPosition = local; }

    void InitCenterButtons()
    {
        if (centerObject == null) return;
        foreach (var ch in centerObject.Children) ch.SetActive(true);
    }

    void InitCenterBackground()
    {
        // The current background is drawn on top at 5, the rest at 0.
        for (int i = 0; i < backgrounds.Length; i++)
            if (backgrounds[i].Get<SpriteRenderer>() is { } r) r.SortingOrder = i == currentBackgroundIndex ? 5 : 0;
    }

    void PlaySwipeSound() => AudioManager.Of(Engine)?.PlaySound(ButtonLook.Sounds(Engine, ref audioLevelInfo)?.swipe ?? "");

    /// <summary>Brings the next season (on the right) to the centre.</summary>
    public IEnumerator MoveLeft() => Slide(+1);

    /// <summary>Brings the previous season (on the left) to the centre.</summary>
    public IEnumerator MoveRight() => Slide(-1);

    /// <summary>One move: +1 slides everything left (next season), -1 right (previous), mirror images.</summary>
    IEnumerator Slide(int dir)
    {
        bool next = dir > 0;
        var incoming = next ? rightObject : leftObject;
        var leaving = next ? leftObject : rightObject;
        PlaySwipeSound();
        SwipePanelState.Instance(Engine).DisableSwiping();
        moving = dir;
        // The hidden season jumps to the entering side before anything moves, so it slides in next
        // to the incoming one.
        Place(outObject, next ? rightOutPosition : leftOutPosition);
        FadeInCenterObject(incoming);
        // centerObject is still the old centre here, because the roles change only in
        // FinishRotation.
        FadeOutSideObject(centerObject);
        if (next) ChangeBackgroundToNext(); else ChangeBackgroundToPrevious();
        StartMove(outObject, next ? rightPosition : leftPosition, swipeSpeed);
        StartMove(incoming, centerPosition, swipeSpeed);
        StartMove(centerObject, next ? leftPosition : rightPosition, swipeSpeed);
        StartMove(next ? rightObjectSign : leftObjectSign, centerSignPosition, swipeSignSpeed);
        StartMove(centerObjectSign, outSignPosition, swipeSignSpeed);
        // Only this movement is awaited. With the default positions each season travels 700 units,
        // about 2.3 seconds at speed 300, while the signs need only 116 units at 250. Without a
        // leaving object the rotation finishes at once.
        if (leaving != null) yield return Run(Move(leaving, next ? leftOutPosition : rightOutPosition, swipeSpeed));
        FinishRotation(dir);
    }

    void FinishRotation(int dir)
    {
        if (moving != dir) return; // already finished when the panel was hidden
        moving = 0;
        // The right side of each tuple is read before anything is assigned, so no role is lost.
        // From SPRING in the centre, a next move gives SPRING left, SUMMER centre, FALL right and
        // WINTER out.
        if (dir > 0)
        {
            (leftObject, centerObject, rightObject, outObject) = (centerObject, rightObject, outObject, leftObject);
            (leftObjectSign, centerObjectSign, rightObjectSign, outObjectSign) = (centerObjectSign, rightObjectSign, outObjectSign, leftObjectSign);
            centralSeason = Next(centralSeason);
        }
        else
        {
            (rightObject, centerObject, leftObject, outObject) = (centerObject, leftObject, outObject, rightObject);
            (rightObjectSign, centerObjectSign, leftObjectSign, outObjectSign) = (centerObjectSign, leftObjectSign, outObjectSign, rightObjectSign);
            centralSeason = Previous(centralSeason);
        }
        // Saved before swiping is allowed again, so a later OnStart begins at this season.
        SwipePanelState.Instance(Engine).SaveSeason(centralSeason);
        SwipePanelState.Instance(Engine).EnableSwiping();
    }

    /// <summary>
    /// Hidden in the middle of a move (a level button was tapped during it): the move's routines die
    /// with the panel, so finish it at once or swiping would stay off with seasons stuck mid-slide.
    /// </summary>
    protected override void OnDisabled()
    {
        if (moving == 0) return;
        int dir = moving;
        // Must be taken before FinishRotation, which puts another object in this role.
        var oldCenter = centerObject;
        FinishRotation(dir);
        PlaceObjectsAndSigns();
        // The fade-out callback that would have switched these buttons off no longer comes, so it
        // is done here.
        if (oldCenter != null) DeactivateSideObject(oldCenter);
        if (centerObject != null)
            foreach (var ch in centerObject.Children)
            {
                ch.SetActive(true);
                SetAlpha(ch, 1);
                foreach (var g in ch.Children) SetAlpha(g, 1);
            }
        // A background may have stopped half faded. Its index was already advanced when the move
        // began, so only opacity and drawing order need restoring.
        for (int i = 0; i < backgrounds.Length; i++) SetAlpha(backgrounds[i], 1);
        InitCenterBackground();
    }

    static void SetAlpha(SceneObject o, float a)
    {
        if (o.Get<Renderer>() is { } r) r.Color = r.Color.WithAlpha(a);
    }

    void StartMove(SceneObject? o, Vector3 target, float speed) { if (o != null) StartRoutine(Move(o, target, speed)); }

    /// <summary>
    /// Moves in X and Y only, keeping Z until the end, when the full target including Z is set.
    /// Within 0.2 units it snaps and ends. At speed 300 and a step of 0.02 seconds, each step
    /// covers 6 units.
    /// </summary>
    public IEnumerator Move(SceneObject o, Vector3 targetPosition, float movementSpeed)
    {
        float z = o.LocalPosition.Z;
        var target = new Vector2(targetPosition.X, targetPosition.Y);
        while (true)
        {
            var here = new Vector2(o.LocalPosition.X, o.LocalPosition.Y);
            if (Vector2.Distance(here, target) > 0.2f)
            {
                var p = TransformHelper.MoveTowards(here, target, movementSpeed * Engine.PhysicsStepTime);
                o.LocalPosition = new Vector3(p, z);
                yield return Wait.NextPhysicsStep;
            }
            else
            {
                o.LocalPosition = targetPosition;
                yield break;
            }
        }
    }

    void ChangeBackgroundToNext() => ChangeBackground(+1);
    void ChangeBackgroundToPrevious() => ChangeBackground(-1);

    void ChangeBackground(int step)
    {
        if (backgrounds.Length == 0) return;
        int previous = currentBackgroundIndex;
        // Adding the length handles the negative remainder C# gives: from 0 back one of four, -1
        // becomes 3.
        currentBackgroundIndex = ((currentBackgroundIndex + step) % backgrounds.Length + backgrounds.Length) % backgrounds.Length;
        var prevRend = backgrounds[previous].Get<SpriteRenderer>();
        // The old background stays just below the new one, at 4, so it shows through during the
        // fade-in and drops to 0 afterwards.
        if (prevRend != null) prevRend.SortingOrder = 4;
        if (backgrounds[currentBackgroundIndex].Get<SpriteRenderer>() is { } r) r.SortingOrder = 5;
        StartRoutine(TransformHelper.Instance().FadeInWithCallback(this, backgrounds[currentBackgroundIndex], fadeInSpeed,
            () => { if (prevRend != null) prevRend.SortingOrder = 0; }));
    }

    void FadeInCenterObject(SceneObject? o)
    {
        if (o == null) return;
        var th = TransformHelper.Instance();
        foreach (var ch in o.Children.ToArray())
        {
            // Switched on before its fade starts, because the buttons of a side season have been
            // deactivated.
            ch.SetActive(true);
            StartRoutine(th.FadeIn(this, ch, fadeInSpeed));
            foreach (var g in ch.Children.ToArray()) StartRoutine(th.FadeIn(this, g, fadeInSpeed));
        }
    }

    void FadeOutSideObject(SceneObject? o)
    {
        counter = 0;
        if (o == null) return;
        var th = TransformHelper.Instance();
        // Each finished fade counts down, and the last one deactivates the buttons. Three buttons
        // with one child each make six fades, so the sixth call does it. A season without children
        // starts no fade and never gets here.
        void Done() { if (--counter == 0) DeactivateSideObject(o); }
        foreach (var ch in o.Children.ToArray())
        {
            counter++;
            StartRoutine(th.FadeOutWithCallback(this, ch, fadeOutSpeed, Done));
            foreach (var g in ch.Children.ToArray())
            {
                counter++;
                StartRoutine(th.FadeOutWithCallback(this, g, fadeOutSpeed, Done));
            }
        }
    }

    void DeactivateSideObject(SceneObject sideObject)
    {
        // Only the children go off; the season object stays active and keeps its place on the
        // ring.
        foreach (var ch in sideObject.Children) ch.SetActive(false);
    }
}

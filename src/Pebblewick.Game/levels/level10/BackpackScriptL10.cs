using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Levels.Level10;

/// <summary>
/// The backpack: fades in with its top closed; its top opens while something is dragged into its
/// area and closes when it leaves, until the win closes it for good.
/// </summary>
public sealed class BackpackScriptL10 : Component
{
    public SceneObject? topClosed;
    public SceneObject? topOpened;
    public SceneObject? backpackBack;
    public SceneObject? backpackFront;
    public bool openCloseEnabled = true;
    // The top's fades run on a host of their own: stopping them also stops the steps they started.
    RoutineHost? topFades;

    protected override void OnStart()
    {
        foreach (var part in new[] { backpackBack, backpackFront, topClosed, topOpened }) MakeBackpackPartInvisible(part);
        topOpened?.SetActive(true);
        var th = TransformHelper.Instance();
        foreach (var part in new[] { backpackBack, backpackFront })
            if (part != null) StartRoutine(th.FadeIn(this, part, 1));
        // The closed top's fade-in is the top's own: an early open or close takes it over.
        topFades = Owner.Add<RoutineHost>();
        if (topClosed != null) topFades.StartRoutine(th.FadeIn(topFades, topClosed, 1));
    }

    static void MakeBackpackPartInvisible(SceneObject? backpackPart)
    {
        if (backpackPart?.Get<Renderer>() is { } r) r.Color = r.Color.WithAlpha(0);
    }

    // Things that move count; the shadows that wait at its opening stand still and do not.
    static bool Counts(Collider2D other) => other.Owner.Get<Body2D>() != null;

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (openCloseEnabled && Counts(other)) OpenTop();
    }

    protected override void OnTriggerLeft(Collider2D other)
    {
        if (openCloseEnabled && Counts(other)) CloseTop();
    }

    public void DisableBackpackOpenClose()
    {
        openCloseEnabled = false;
        CloseTop();
    }

    /// <summary>Whether the top shows open (or is opening).</summary>
    public bool IsOpen { get; private set; }

    void OpenTop() => SwapTop(topOpened, topClosed, open: true);
    void CloseTop() => SwapTop(topClosed, topOpened, open: false);

    /// <summary>Only the top's own fades are stopped: the backpack's first fade-in must run to its end.</summary>
    void SwapTop(SceneObject? show, SceneObject? hide, bool open)
    {
        IsOpen = open;
        if (topFades == null) return;
        topFades.StopAllRoutines();
        var th = TransformHelper.Instance();
        if (show != null) topFades.StartRoutine(th.FadeIn(topFades, show, 3));
        if (hide != null) topFades.StartRoutine(th.FadeOut(topFades, hide, 3));
    }
}

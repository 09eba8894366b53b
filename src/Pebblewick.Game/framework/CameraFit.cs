using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Ui;

namespace Pebblewick.Game.Framework;

/// <summary>
/// Sizes the orthographic main camera so that the visible area is <see cref="UnitsForWidth"/> world
/// units wide, and publishes its size and nine border points for placing things by the screen edges.
/// A scene with a tall layout (<see cref="TallWidth"/> × <see cref="TallHeight"/>) shows that instead
/// in a window too narrow for the wide one: the whole tall area, as large as it fits.
/// </summary>
public sealed class CameraFit : PublishedView
{
    public float UnitsForWidth = 1f;
    /// <summary>The area a tall layout needs, in world units; zero: the scene has none and always fits the width.</summary>
    public float TallWidth, TallHeight;
    /// <summary>Whether the view now shows the tall layout.</summary>
    public bool Tall { get; private set; }
    /// <summary>The tall layout is taken only when it shows things this much larger, so 4:3 and wider keep the wide one.</summary>
    const float TallGain = 1.1f;
    /// <summary>The last fitted camera of the engine driven on this thread; a component asks <see cref="Of"/> with its own engine.</summary>
    public static CameraFit? Instance => Engine.OnThisThread is { } e ? Of(e) : null;
    /// <summary>The engine's last fitted camera.</summary>
    public static CameraFit? Of(Engine engine) => engine.Services.TryGet<CameraFit>();
    (int W, int H) fitted;
    // A minimised window reports no size; the last real aspect (of this engine's screen) stands in for it.
    sealed class LastValidAspect { public float value = 16f / 9f; }

    protected override void OnCreated()
    {
        var cam = Owner.Get<Camera>();
        if (cam == null || !cam.Orthographic) return;
        try { ComputeResolution(); }
        catch (Exception e) { Engine.Log.Write($"CameraFit on {Owner}: {e.Message}"); }
    }

    public void ComputeResolution()
    {
        var cam = Owner.Get<Camera>()!;
        cam.FixedAspect = null;
        float aspect = ValidAspect(Engine, Engine.Screen.Width, Engine.Screen.Height);
        fitted = (Engine.Screen.Width, Engine.Screen.Height);
        // Fixed until the next fit, so nothing is stretched between a resize and the refit.
        cam.FixedAspect = aspect;
        float wide = 1f / aspect * UnitsForWidth * 0.5f;
        float tall = MathF.Max(TallHeight, TallWidth / aspect) * 0.5f;
        Tall = TallWidth > 0 && TallHeight > 0 && tall * TallGain < wide;
        cam.OrthographicSize = Tall ? tall : wide;
        Publish(2f * cam.OrthographicSize * aspect, 2f * cam.OrthographicSize);
        Engine.Services.Add(this);
    }

    // A resized window is fitted again on the next frame: the same width in world units, no bars.
    protected override void OnUpdate()
    {
        if (Owner.Get<Camera>() is not { Orthographic: true }) return;
        if ((Engine.Screen.Width, Engine.Screen.Height) == fitted) return;
        Refit();
    }

    /// <summary>Fits the camera to the window as it is now and moves everything placed by the view's edges.</summary>
    public void Refit()
    {
        ComputeResolution();
        foreach (var a in Engine.FindComponents<CameraAnchor>(includeInactive: true))
            if (a.Started) a.UpdateAnchor();
        foreach (var f in Engine.FindComponents<FitView>(includeInactive: true))
            if (f.Started) f.Fit();
        foreach (var c in Engine.FindComponents<CoverView>(includeInactive: true))
            if (c.Started) c.Cover();
        foreach (var r in Engine.FindComponents<UiRect>(includeInactive: true))
            if (r.Started) r.Layout();
        foreach (var l in Engine.FindComponents<ViewLayout>(includeInactive: true)) l.Apply();
    }

    /// <summary>Width over height, or the last valid aspect when either is zero or not a number.</summary>
    public static float ValidAspect(Engine engine, float width, float height)
    {
        var last = engine.Services.GetOrAdd(() => new LastValidAspect());
        float a = width / height;
        if (width > 0 && height > 0 && float.IsFinite(a)) last.value = a;
        return last.value;
    }

    /// <summary>The same for the engine driven on this thread.</summary>
    public static float ValidAspect(float width, float height) =>
        ValidAspect(Engine.OnThisThread ?? throw new InvalidOperationException("no engine is running"), width, height);
}

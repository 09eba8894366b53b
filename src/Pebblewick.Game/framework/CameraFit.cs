using System.Numerics;
using Pebblewick.Platform;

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

public enum AnchorType { Undefined, BottomLeft, BottomCenter, BottomRight, MiddleLeft, MiddleCenter, MiddleRight, TopLeft, TopCenter, TopRight }

/// <summary>Pins an object to one of the camera fit's nine points before its first frame, and again whenever the window is fitted anew.</summary>
public sealed class CameraAnchor : Component
{
    public Vector3 standardPosition;
    public AnchorType anchorType;
    public Vector3 anchorOffset;
    /// <summary>The offset while the view shows a tall layout (see <see cref="CameraFit.Tall"/>); none: <see cref="anchorOffset"/> in both.</summary>
    public Vector3? tallOffset;

    Vector3 Offset => tallOffset is { } t && CameraFit.Of(Engine)?.Tall == true ? t : anchorOffset;

    protected override void OnStart()
    {
        var a = GetAnchorVector();
        standardPosition = Owner.Position - (a + Offset);
        UpdateAnchor();
    }

    public Vector3 GetAnchorVector()
    {
        var f = CameraFit.Of(Engine);
        if (f == null) return Vector3.Zero;
        return anchorType switch
        {
            AnchorType.BottomLeft => f.BottomLeft,
            AnchorType.BottomCenter => f.BottomCenter,
            AnchorType.BottomRight => f.BottomRight,
            AnchorType.MiddleLeft => f.MiddleLeft,
            AnchorType.MiddleCenter => f.MiddleCenter,
            AnchorType.MiddleRight => f.MiddleRight,
            AnchorType.TopLeft => f.TopLeft,
            AnchorType.TopCenter => f.TopCenter,
            AnchorType.TopRight => f.TopRight,
            _ => Vector3.Zero,
        };
    }

    public void UpdateAnchor() => SetAnchor(GetAnchorVector());

    /// <summary>
    /// Moves the object to the anchor. Things placed on their targets below it stay where they were
    /// put, and the places the waiting ones glide back to move with it.
    /// </summary>
    public void SetAnchor(Vector3 anchor)
    {
        var drags = Owner.GetAllInChildren<DragToPlaceController>(includeInactive: true).Where(d => d.Started && d.Owner != Owner).ToList();
        var placed = drags.Where(d => d.finish).Select(d => (d.Owner, d.Owner.Position)).ToList();
        var before = Owner.Position;
        Owner.Position = anchor + Offset;
        var moved = Owner.Position - before;
        if (moved == Vector3.Zero) return;
        foreach (var (o, at) in placed) o.Position = at;
        foreach (var d in drags)
            if (!d.finish) d.startPosition += moved;
    }
}

public enum Constraint { Landscape = 0, Portrait = 1 }

/// <summary>A second fitting component: fits the width (landscape) or the height (portrait). Nothing reads it.</summary>
public sealed class CameraViewportHandler : PublishedView
{
    public Rgba wireColor = Rgba.White;
    public float UnitsSize = 1f;
    public Constraint constraint;
    /// <summary>The engine driven on this thread's handler; a component asks <see cref="Of"/> with its own engine.</summary>
    public static CameraViewportHandler? Instance => Engine.OnThisThread is { } e ? Of(e) : null;
    public static CameraViewportHandler? Of(Engine engine) => engine.Services.TryGet<CameraViewportHandler>();
    public Camera? camera;


    protected override void OnCreated()
    {
        camera = Owner.Get<Camera>();
        Engine.Services.Add(this);
        if (camera != null) ComputeResolution();
    }

    public void ComputeResolution()
    {
        float aspect = CameraFit.ValidAspect(Engine, Engine.Screen.Width, Engine.Screen.Height);
        camera!.OrthographicSize = constraint == Constraint.Landscape ? 1f / aspect * UnitsSize * 0.5f : UnitsSize * 0.5f;
        Publish(2f * camera.OrthographicSize * aspect, 2f * camera.OrthographicSize);
    }
}

/// <summary>A fitted camera's visible size and its nine border points, for placing things by the screen edges.</summary>
public abstract class PublishedView : Component
{
    float _width, _height;
    ViewPoints points;

    protected void Publish(float width, float height)
    {
        _width = width;
        _height = height;
        points = new ViewPoints(Owner.Position, width, height);
    }

    public float Width => _width;
    public float Height => _height;
    public Vector3 BottomLeft => points.BottomLeft;
    public Vector3 BottomCenter => points.BottomCenter;
    public Vector3 BottomRight => points.BottomRight;
    public Vector3 MiddleLeft => points.MiddleLeft;
    public Vector3 MiddleCenter => points.MiddleCenter;
    public Vector3 MiddleRight => points.MiddleRight;
    public Vector3 TopLeft => points.TopLeft;
    public Vector3 TopCenter => points.TopCenter;
    public Vector3 TopRight => points.TopRight;
}

/// <summary>The nine border and centre points of a visible area of w × h around a camera (z = 0).</summary>
public readonly struct ViewPoints(Vector3 camera, float w, float h)
{
    public Vector3 BottomLeft => new(camera.X - w / 2, camera.Y - h / 2, 0);
    public Vector3 BottomCenter => new(camera.X, camera.Y - h / 2, 0);
    public Vector3 BottomRight => new(camera.X + w / 2, camera.Y - h / 2, 0);
    public Vector3 MiddleLeft => new(camera.X - w / 2, camera.Y, 0);
    public Vector3 MiddleCenter => new(camera.X, camera.Y, 0);
    public Vector3 MiddleRight => new(camera.X + w / 2, camera.Y, 0);
    public Vector3 TopLeft => new(camera.X - w / 2, camera.Y + h / 2, 0);
    public Vector3 TopCenter => new(camera.X, camera.Y + h / 2, 0);
    public Vector3 TopRight => new(camera.X + w / 2, camera.Y + h / 2, 0);
}

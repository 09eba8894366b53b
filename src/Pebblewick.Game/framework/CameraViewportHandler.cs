using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Framework;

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

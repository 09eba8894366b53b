using System.Numerics;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Framework;

/// <summary>
/// Draws its object's picture only while some of it is inside the fitted view. A picture that
/// lies wholly outside it (the meadow below the title in a wide window) is then never rasterized
/// nor uploaded: a big picture nobody sees costs no memory. A window made taller shows it again.
/// </summary>
public sealed class ShownOnlyInView : Component
{
    protected override void OnStart() => Check();
    protected override void OnUpdate() => Check();

    void Check()
    {
        var r = Owner.Get<SpriteRenderer>();
        var fit = CameraFit.Of(Engine);
        if (r == null || fit == null || fit.Width <= 0) return;
        var c = fit.MiddleCenter;
        bool inView = r.Bounds.Overlaps(new Bounds2D(new Vector2(c.X, c.Y), new Vector2(fit.Width, fit.Height)));
        if (r.Enabled != inView) r.Enabled = inView;
    }
}

using System.Numerics;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Framework;

/// <summary>
/// Grows a full-screen picture, evenly on both axes, until it covers the fitted view on the chosen
/// axes, so a window of any shape shows no bare edges and nothing stretched. It never shrinks below
/// its own size, and is fitted again whenever the window is resized.
/// </summary>
public sealed class CoverView : Component
{
    public bool horizontal = true;
    public bool vertical = true;
    /// <summary>Grow away from the view's centre line, so two halves (the doors) keep meeting there.</summary>
    public bool fromCentre;
    /// <summary>Children that keep their size and their height above the centre as the picture grows (a button on a door).</summary>
    public SceneObject[] keepSize = [];

    Vector3 baseScale;
    (Vector3 Scale, Vector3 Position)[] keptBase = [];
    public float Factor { get; private set; } = 1f;

    protected override void OnStart()
    {
        baseScale = Owner.LocalScale;
        keptBase = keepSize.Select(k => (k.LocalScale, k.LocalPosition)).ToArray();
        Cover();
    }

    public void Cover()
    {
        var fit = CameraFit.Of(Engine);
        var sprite = Owner.Get<SpriteRenderer>()?.Sprite;
        if (fit == null || sprite == null || sprite.Width <= 0 || sprite.Height <= 0) return;
        float was = Factor;
        // Under a panel shrunk to fit a short view, the dim still has to cover the whole view.
        var ps = Owner.Parent?.WorldScale ?? Vector3.One;
        float px = MathF.Abs(ps.X) > 1e-4f ? MathF.Abs(ps.X) : 1f, py = MathF.Abs(ps.Y) > 1e-4f ? MathF.Abs(ps.Y) : 1f;
        Factor = Need(fit.Width / px, fit.Height / py, sprite.Width * MathF.Abs(baseScale.X), sprite.Height * MathF.Abs(baseScale.Y), horizontal, vertical);
        Owner.LocalScale = new Vector3(baseScale.X * Factor, baseScale.Y * Factor, baseScale.Z);
        // Wherever the halves stand (closed, open or on their way), they keep their place relative to their size.
        if (fromCentre) Owner.LocalPosition = Owner.LocalPosition with { X = Owner.LocalPosition.X * Factor / was };
        for (int i = 0; i < keepSize.Length; i++)
        {
            var (s, p) = keptBase[i];
            keepSize[i].LocalScale = new Vector3(s.X / Factor, s.Y / Factor, s.Z);
            keepSize[i].LocalPosition = p with { Y = p.Y / Factor };
        }
    }

    /// <summary>The even growth that makes a w × h picture cover a viewW × viewH view on the chosen axes; at least 1.</summary>
    public static float Need(float viewW, float viewH, float w, float h, bool horizontal, bool vertical)
    {
        float need = 1f;
        if (horizontal) need = MathF.Max(need, viewW / w);
        if (vertical) need = MathF.Max(need, viewH / h);
        return need;
    }
}

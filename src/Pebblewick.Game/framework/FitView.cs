using System.Numerics;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Game.Framework;

/// <summary>
/// Shrinks a panel evenly (never grows it) so its whole height shows in a short, wide view, and
/// fits it again on resize; the dims under it still cover the view.
/// </summary>
public sealed class FitView : Component
{
    /// <summary>World units the panel needs, its margin included.</summary>
    public float height;
    Vector3 baseScale;

    protected override void OnStart()
    {
        baseScale = Owner.LocalScale;
        Fit();
    }

    public void Fit()
    {
        var fit = CameraFit.Of(Engine);
        if (fit == null || height <= 0 || fit.Height <= 0) return;
        // A panel inside a fitted panel is fitted once, by its outer one.
        float outer = MathF.Abs(Owner.Parent?.WorldScale.Y ?? 1f);
        float factor = MathF.Min(1f, fit.Height / height) / (outer > 1e-4f ? outer : 1f);
        factor = MathF.Min(factor, 1f);
        Owner.LocalScale = new Vector3(baseScale.X * factor, baseScale.Y * factor, baseScale.Z);
        foreach (var f in Owner.GetAllInChildren<FitView>(includeInactive: true))
            if (f != this && f.Started) f.Fit();
        foreach (var c in Owner.GetAllInChildren<CoverView>(includeInactive: true))
            if (c.Started) c.Cover();
    }
}

using System.Numerics;
using Pebblewick.Platform;

namespace Pebblewick.Game.Framework;

/// <summary>
/// Grows a full-screen picture, before its first frame, until it covers the fitted view on the
/// chosen axes, so a window taller or wider than the art shows no bare edges. It never shrinks.
/// </summary>
public sealed class CoverView : Component
{
    public bool horizontal = true;
    public bool vertical = true;

    protected override void OnStart()
    {
        var fit = CameraFit.Instance;
        var sprite = Owner.Get<SpriteRenderer>()?.Sprite;
        if (fit == null || sprite == null || sprite.Width <= 0 || sprite.Height <= 0) return;
        var s = Owner.LocalScale;
        float need = 1f;
        if (horizontal) need = MathF.Max(need, fit.Width / (sprite.Width * MathF.Abs(s.X)));
        if (vertical) need = MathF.Max(need, fit.Height / (sprite.Height * MathF.Abs(s.Y)));
        if (need <= 1f) return;
        Owner.LocalScale = new Vector3(horizontal || !vertical ? s.X * need : s.X, vertical ? s.Y * need : s.Y, s.Z);
    }
}

using System.Numerics;
using Pebblewick.Platform.Physics;

namespace Pebblewick.Platform.Drawing;

public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    /// <summary>Draw the picture as a flat shape of <see cref="Renderer.Color"/> (a shadow).</summary>
    public bool Silhouette { get; set; }
    /// <summary>
    /// A silhouette drawn as a shadow on the ground: see-through inside, with a crisp darker edge,
    /// so it reads as where a thing goes and never as the thing itself. The renderer's alpha is applied on top.
    /// </summary>
    public bool ShadowLook { get; set; }
    public bool FlipX { get; set; }

    public override Bounds2D Bounds
    {
        get
        {
            if (Sprite == null) return new Bounds2D(Owner.Position.XY(), Vector2.Zero);
            var s = Owner.WorldScale;
            float w = Sprite.Width * MathF.Abs(s.X), h = Sprite.Height * MathF.Abs(s.Y);
            var p = Owner.Position;
            // Rotation widens the box as an axis-aligned bound of the turned picture.
            float a = Owner.Angles.Z * MathF.PI / 180f;
            float cos = MathF.Abs(MathF.Cos(a)), sin = MathF.Abs(MathF.Sin(a));
            var local = new Vector3((0.5f - Sprite.Pivot.X) * Sprite.Width, (0.5f - Sprite.Pivot.Y) * Sprite.Height, 0);
            var c = Owner.TransformPoint(local);
            return new Bounds2D(new Vector2(c.X, c.Y), new Vector2(w * cos + h * sin, w * sin + h * cos));
        }
    }
}

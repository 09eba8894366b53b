using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework;

namespace Pebblewick.Desktop.Rendering;

/// <summary>
/// One sprite-batch draw, exactly as it is handed to the batch: which texture (any object, so the
/// comparison logic runs without a GPU), its size, where, how turned, scaled and tinted. Two equal
/// commands put the same pixels on screen. <see cref="Opaque"/>: every texel of the texture is solid.
/// </summary>
public readonly record struct DrawCommand(
    object Texture, int TexWidth, int TexHeight, bool Opaque,
    Vector2 Position, Color Tint, float Rotation, Vector2 Origin, Vector2 Scale, SpriteEffects Effects)
{
    /// <summary>The pixels it may touch: the turned quad's box, one pixel wider for the filtering.</summary>
    public Rectangle Bounds()
    {
        float x0 = -Origin.X * Scale.X, y0 = -Origin.Y * Scale.Y;
        float x1 = (TexWidth - Origin.X) * Scale.X, y1 = (TexHeight - Origin.Y) * Scale.Y;
        float minX, minY, maxX, maxY;
        if (Rotation == 0)
        {
            (minX, maxX) = (MathF.Min(x0, x1), MathF.Max(x0, x1));
            (minY, maxY) = (MathF.Min(y0, y1), MathF.Max(y0, y1));
        }
        else
        {
            float c = MathF.Cos(Rotation), s = MathF.Sin(Rotation);
            minX = minY = float.MaxValue;
            maxX = maxY = float.MinValue;
            foreach (var (x, y) in new[] { (x0, y0), (x1, y0), (x0, y1), (x1, y1) })
            {
                float rx = x * c - y * s, ry = x * s + y * c;
                minX = MathF.Min(minX, rx); maxX = MathF.Max(maxX, rx);
                minY = MathF.Min(minY, ry); maxY = MathF.Max(maxY, ry);
            }
        }
        return Outer(Position.X + minX - 1, Position.Y + minY - 1, Position.X + maxX + 1, Position.Y + maxY + 1);
    }

    /// <summary>
    /// The pixels it surely paints solid, or an empty rectangle: only an upright, fully opaque
    /// picture at full alpha covers what is behind it, and its edge pixels are left out.
    /// </summary>
    public Rectangle Covered()
    {
        if (!Opaque || Tint.A != 255 || Rotation != 0) return Rectangle.Empty;
        float x0 = Position.X - Origin.X * Scale.X, y0 = Position.Y - Origin.Y * Scale.Y;
        float x1 = x0 + TexWidth * Scale.X, y1 = y0 + TexHeight * Scale.Y;
        int l = (int)MathF.Ceiling(MathF.Min(x0, x1)) + 1, t = (int)MathF.Ceiling(MathF.Min(y0, y1)) + 1;
        int r = (int)MathF.Floor(MathF.Max(x0, x1)) - 1, b = (int)MathF.Floor(MathF.Max(y0, y1)) - 1;
        return r > l && b > t ? new Rectangle(l, t, r - l, b - t) : Rectangle.Empty;
    }

    static Rectangle Outer(float l, float t, float r, float b)
    {
        // Huge sprites far outside stay representable.
        int il = (int)MathF.Floor(Math.Clamp(l, -1e6f, 1e6f)), it = (int)MathF.Floor(Math.Clamp(t, -1e6f, 1e6f));
        int ir = (int)MathF.Ceiling(Math.Clamp(r, -1e6f, 1e6f)), ib = (int)MathF.Ceiling(Math.Clamp(b, -1e6f, 1e6f));
        return new Rectangle(il, it, Math.Max(0, ir - il), Math.Max(0, ib - it));
    }
}

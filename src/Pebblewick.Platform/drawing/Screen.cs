namespace Pebblewick.Platform.Drawing;

/// <summary>
/// The window's size in pixels and its safe area (the part notches and rounded corners leave free,
/// from the bottom-left, in pixels). A zero size (minimised) keeps the last real one.
/// </summary>
public sealed class Screen
{
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    /// <summary>Pixels kept free at each edge; on the desktop none, unless a notch is simulated.</summary>
    public (int Left, int Top, int Right, int Bottom) SafeInsets { get; set; }
    public float Aspect => (float)Width / Height;

    public (float X, float Y, float W, float H) SafeArea
    {
        get
        {
            var (l, t, r, b) = SafeInsets;
            return (l, b, Math.Max(0, Width - l - r), Math.Max(0, Height - t - b));
        }
    }

    public void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        Width = width;
        Height = height;
    }
}

using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework;

namespace Pebblewick.Desktop.Window;

/// <summary>
/// Keeps the back buffer the size of the window as the user resizes it, and switches fullscreen
/// (borderless, at the desktop's size, so no display mode change) and back to the last window size.
/// </summary>
public sealed class WindowSizing(GraphicsDeviceManager graphics, GameWindow window, int width, int height)
{
    (int W, int H) windowed = (width, height);
    bool applying;

    public bool Fullscreen => graphics.IsFullScreen;
    /// <summary>The size the window has, or last had before full screen.</summary>
    public (int Width, int Height) Windowed => graphics.IsFullScreen || window.ClientBounds.Width <= 0 ? windowed : (window.ClientBounds.Width, window.ClientBounds.Height);

    public void Attach() => window.ClientSizeChanged += OnClientSizeChanged;

    void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (applying || graphics.IsFullScreen) return;
        var b = window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0) return; // minimised: keep the last real size
        if (b.Width == graphics.PreferredBackBufferWidth && b.Height == graphics.PreferredBackBufferHeight) return;
        Apply(() =>
        {
            graphics.PreferredBackBufferWidth = b.Width;
            graphics.PreferredBackBufferHeight = b.Height;
            windowed = (b.Width, b.Height);
        });
    }

    public void SetFullscreen(bool on)
    {
        if (on == graphics.IsFullScreen) return;
        Apply(() =>
        {
            if (on)
            {
                if (window.ClientBounds.Width > 0) windowed = (window.ClientBounds.Width, window.ClientBounds.Height);
                var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
                graphics.PreferredBackBufferWidth = mode.Width;
                graphics.PreferredBackBufferHeight = mode.Height;
            }
            else
            {
                graphics.PreferredBackBufferWidth = windowed.W;
                graphics.PreferredBackBufferHeight = windowed.H;
            }
            graphics.IsFullScreen = on;
        });
    }

    /// <summary>Applying a size fires a size change of its own; that one is ignored.</summary>
    void Apply(Action change)
    {
        applying = true;
        try
        {
            change();
            graphics.ApplyChanges();
        }
        finally { applying = false; }
    }
}

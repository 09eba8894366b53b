using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Pebblewick.Desktop.Window;

/// <summary>
/// For <c>--screenshot</c>: each frame is drawn into an off-screen target and copied to the window,
/// so the last drawn frame is still there to save as PNG at exit.
/// </summary>
public sealed class FrameCapture(GraphicsDevice device) : IDisposable
{
    RenderTarget2D? target;
    readonly SpriteBatch blit = new(device);

    public bool HasFrame { get; private set; }

    /// <summary>Points drawing at the off-screen target, sized like the back buffer.</summary>
    public void Begin(int width, int height)
    {
        if (target == null || target.Width != width || target.Height != height)
        {
            target?.Dispose();
            target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        device.SetRenderTarget(target);
    }

    /// <summary>Back to the window, which gets a copy of the frame.</summary>
    public void End()
    {
        device.SetRenderTarget(null);
        blit.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        blit.Draw(target!, Vector2.Zero, Color.White);
        blit.End();
        HasFrame = true;
    }

    public void Save(string path)
    {
        if (target == null || !HasFrame) throw new InvalidOperationException("no frame was drawn");
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        string tmp = full + ".tmp";
        using (var fs = File.Create(tmp)) target.SaveAsPng(fs, target.Width, target.Height);
        File.Move(tmp, full, overwrite: true);
    }

    public void Dispose()
    {
        target?.Dispose();
        blit.Dispose();
    }
}

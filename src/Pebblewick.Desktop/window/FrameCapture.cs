using Microsoft.Xna.Framework.Graphics;

namespace Pebblewick.Desktop.Window;

/// <summary>For <c>--screenshot</c>: the drawer's canvas holds the last presented frame, saved as PNG at exit.</summary>
public static class FrameCapture
{
    public static void Save(RenderTarget2D? canvas, string path)
    {
        if (canvas == null) throw new InvalidOperationException("no frame was drawn");
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        string tmp = full + ".tmp";
        using (var fs = File.Create(tmp)) canvas.SaveAsPng(fs, canvas.Width, canvas.Height);
        File.Move(tmp, full, overwrite: true);
    }
}

/*
 * Writes the PNG to a temporary file beside the target and renames it once complete, so a failed
 * write leaves any earlier screenshot whole.
 */
using Microsoft.Xna.Framework.Graphics;

namespace Pebblewick.Desktop.Window;

/// <summary>For <c>--screenshot</c>: the last presented frame, saved as PNG at exit.</summary>
public static class FrameCapture
{
    public static void Save(Texture2D? frame, string path)
    {
        if (frame == null) throw new InvalidOperationException("no frame was drawn");
        // Made absolute first, so a bare file name also has a directory part.
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        string tmp = full + ".tmp";
        using (var fs = File.Create(tmp)) frame.SaveAsPng(fs, frame.Width, frame.Height);
        File.Move(tmp, full, overwrite: true);
    }
}

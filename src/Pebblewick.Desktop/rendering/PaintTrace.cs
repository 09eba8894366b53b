using System.Diagnostics;
using Microsoft.Xna.Framework;

namespace Pebblewick.Desktop.Rendering;

/// <summary>
/// With <c>PEBBLEWICK_TRACE_PAINT=1</c>, once a second on stderr: how many frames were painted,
/// how many pixels their boxes held, and the last frame's boxes. What a scene costs a software GL
/// follows the pixels it paints, so this is where a scene's idle figure is explained.
/// </summary>
public sealed class PaintTrace
{
    public const string Variable = "PEBBLEWICK_TRACE_PAINT";
    readonly Stopwatch second = Stopwatch.StartNew();
    long frames, pixels, waited, unasked;

    /// <summary>A frame kept back for a picture just uncovered and not yet made.</summary>
    public void Waited() => waited++;

    /// <summary>A big picture left unasked, wholly behind solid ones.</summary>
    public void Unasked() => unasked++;

    public static PaintTrace? FromEnvironment() => Environment.GetEnvironmentVariable(Variable) == "1" ? new PaintTrace() : null;

    public void Painted(IReadOnlyList<Rectangle> boxes)
    {
        frames++;
        foreach (var b in boxes) pixels += (long)b.Width * b.Height;
        if (second.ElapsedMilliseconds < 1000) return;
        Console.Error.WriteLine($"paint: {frames} frames, {pixels / 1000} kpx in {second.ElapsedMilliseconds} ms, {waited} waited for a picture, {unasked} hidden pictures unasked; last {string.Join(' ', boxes.Select(b => $"{b.Width}x{b.Height}+{b.X}+{b.Y}"))}");
        (frames, pixels, waited, unasked) = (0, 0, 0, 0);
        second.Restart();
    }
}

using Pebblewick.Platform.Drawing;

namespace Pebblewick.Desktop.Rendering;

/// <summary>
/// What a text texture shows, apart from its size. The box is in ems (box size over font size), so
/// one family lays out the same at every raster size. Colours are packed RGBA bytes.
/// </summary>
public sealed record TextFamily(string Text, bool Bold, uint Fill, uint Outline, TextAlign Align, float BoxEmW, float BoxEmH)
{
    public override string ToString() => $"text '{(Text.Length > 24 ? Text[..24] + "…" : Text)}'";
}

using Pebblewick.Desktop.Run;
using Pebblewick.Platform.Drawing;
using SkiaSharp;

namespace Pebblewick.Desktop.Rendering;

/// <summary>Draws text with the system's sans-serif font (DejaVu Sans where present), wrapped to its box.</summary>
public static class TextRasterizer
{
    static readonly Lazy<SKTypeface> regular = new(() => Typeface(SKFontStyle.Normal));
    static readonly Lazy<SKTypeface> bold = new(() => Typeface(SKFontStyle.Bold));

    /// <summary>The families looked for, best first: DejaVu where it is installed, else each system's own sans-serif.</summary>
    public static IReadOnlyList<string> Families(OsKind os) => os switch
    {
        OsKind.Windows => ["DejaVu Sans", "Segoe UI", "Arial"],
        OsKind.MacOS => ["DejaVu Sans", "Helvetica Neue", "Helvetica", ".AppleSystemUIFont", "Arial"],
        _ => ["DejaVu Sans", "Noto Sans", "Liberation Sans", "sans-serif"],
    };

    /// <summary>The first family present that can write the game's languages (Cyrillic too); null when none can.</summary>
    public static string? Choose(OsKind os, Func<string, bool> presentWithCyrillic) => Families(os).FirstOrDefault(presentWithCyrillic);

    /// <summary>Letters every language of the game needs, the Cyrillic ones included.</summary>
    const string Needed = "AaÄäÉéÑñЖжЇїЫы";

    static SKTypeface Typeface(SKFontStyle style)
    {
        var fonts = SKFontManager.Default;
        SKTypeface? Find(string family)
        {
            // A font manager may answer with a stand-in for a family it lacks: only the family itself counts.
            var t = fonts.MatchFamily(family, style);
            if (t == null) return null;
            if ((family == "sans-serif" || string.Equals(t.FamilyName, family, StringComparison.OrdinalIgnoreCase)) && t.ContainsGlyphs(Needed)) return t;
            t.Dispose();
            return null;
        }
        if (Choose(OsKinds.Current, f => Find(f) is { } t && Keep(t)) is { } chosen) return Find(chosen)!;
        // Whatever font the system has for Cyrillic, else its default.
        return fonts.MatchCharacter(null, style, null, 'Ж') ?? SKTypeface.Default;
    }

    static bool Keep(SKTypeface t) { t.Dispose(); return true; }

    /// <summary>Outline width as a share of the font size: thick enough to read on any background.</summary>
    public const float OutlineEm = 0.16f;

    /// <summary>The smallest a label's words are shrunk to, as a share of its size: below it they would not be read.</summary>
    public const float LeastScale = 0.3f;

    /// <summary>
    /// How much a text must shrink to fit its box, and its lines at that size: the largest scale at
    /// which the words, wrapped to the width, have no line wider than the box (a single long word
    /// too) and, in a box at least a line high, no more lines than it holds.
    /// </summary>
    public static (float Scale, List<string> Lines) Fit(TextFamily t, int fontPx = 64)
    {
        using var font = new SKFont(t.Bold ? bold.Value : regular.Value, fontPx) { Subpixel = true, Edging = SKFontEdging.Antialias };
        return Fit(t, fontPx, font);
    }

    static (float Scale, List<string> Lines) Fit(TextFamily t, int fontPx, SKFont font)
    {
        float boxW = t.BoxEmW * fontPx, boxH = t.BoxEmH * fontPx, lineH = font.Spacing;
        float stroke = Alpha(t.Outline) > 0 ? fontPx * OutlineEm : 0f;
        for (float s = 1f; ; s *= 0.97f)
        {
            // At scale s the box holds 1/s times as much text at full size.
            float w = boxW / s, h = boxH / s;
            var lines = Wrap(t.Text, w, x => font.MeasureText(x));
            bool wide = boxW > 0 && lines.Any(l => font.MeasureText(l) + stroke > w);
            bool tall = boxH >= lineH && lines.Count * lineH > h;
            if (!wide && !tall || s * 0.97f < LeastScale) return (s, lines);
        }
    }

    public static SKBitmap Render(TextFamily t, int fontPx)
    {
        using var layout = new SKFont(t.Bold ? bold.Value : regular.Value, fontPx) { Subpixel = true, Edging = SKFontEdging.Antialias };
        // A text that does not fit its box is drawn smaller, never past its edges.
        var (scale, lines) = Fit(t, fontPx, layout);
        using var font = new SKFont(layout.Typeface, fontPx * scale) { Subpixel = true, Edging = SKFontEdging.Antialias };
        font.GetFontMetrics(out var m);
        float lineH = font.Spacing;
        float boxW = t.BoxEmW * fontPx, boxH = t.BoxEmH * fontPx;

        float stroke = Alpha(t.Outline) > 0 ? MathF.Max(1f, fontPx * scale * OutlineEm) : 0f;
        float pad = MathF.Ceiling(stroke / 2 + 2);
        float contentW = 0;
        foreach (var l in lines) contentW = MathF.Max(contentW, font.MeasureText(l));
        float areaW = MathF.Max(boxW, contentW), blockH = lines.Count * lineH;
        int w = Math.Max(1, (int)MathF.Ceiling(areaW + 2 * pad));
        int h = Math.Max(1, (int)MathF.Ceiling(MathF.Max(boxH, blockH) + 2 * pad));

        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        float left = (w - areaW) / 2, top = (h - blockH) / 2;
        var (x, align) = t.Align switch
        {
            TextAlign.Left => (left, SKTextAlign.Left),
            TextAlign.Right => (left + areaW, SKTextAlign.Right),
            _ => (w / 2f, SKTextAlign.Center),
        };
        using var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = stroke, StrokeJoin = SKStrokeJoin.Round, Color = ToSk(t.Outline) };
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = ToSk(t.Fill) };
        for (int i = 0; i < lines.Count; i++)
        {
            float baseline = top + i * lineH - m.Ascent;
            if (stroke > 0) canvas.DrawText(lines[i], x, baseline, align, font, outline);
            canvas.DrawText(lines[i], x, baseline, align, font, fill);
        }
        canvas.Flush();
        return bmp;
    }

    /// <summary>Splits at new lines, then fills each line word by word up to the width (no width: no wrapping).</summary>
    public static List<string> Wrap(string text, float width, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var para in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (width <= 0) { lines.Add(para); continue; }
            var words = para.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            string line = "";
            foreach (var word in words)
            {
                string tryLine = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(tryLine) > width) { lines.Add(line); line = word; }
                else line = tryLine;
            }
            lines.Add(line);
        }
        return lines;
    }

    public static uint Pack(Rgba c) =>
        (uint)(Byte(c.R) << 24 | Byte(c.G) << 16 | Byte(c.B) << 8 | Byte(c.A));

    static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
    static byte Alpha(uint c) => (byte)c;
    static SKColor ToSk(uint c) => new((byte)(c >> 24), (byte)(c >> 16), (byte)(c >> 8), (byte)c);
}

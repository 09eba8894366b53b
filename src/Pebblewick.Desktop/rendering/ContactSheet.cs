/*
 * Surveys the catalog for sprites drawn as silhouettes, then lays the art out in name order on a
 * six-column grid, with a shadow cell right after each picture whose name the survey found. The
 * survey has to finish before the cells are listed, and their count fixes the bitmap's height
 * before drawing starts. Each cell gets a checkered box, the picture rasterized from its SVG to
 * fit, and a label. The folder and the PNG are made only once the whole sheet is drawn, and an
 * existing file is replaced.
 */
using Pebblewick.Content.Scenes;
using Pebblewick.Content;
using Pebblewick.Platform.Drawing;
using SkiaSharp;

namespace Pebblewick.Desktop.Rendering;

/// <summary>Renders every picture of the game onto one PNG, so the art can be reviewed at a glance.</summary>
public static class ContactSheet
{
    /// <summary>
    /// A cell leaves the picture a box of 200 by 174: 220 less 10 on both sides, and 26 more off
    /// the height for the label.
    /// </summary>
    const int Cell = 220, Pad = 10, LabelHeight = 26, Columns = 6, Checker = 10;
    static readonly SKColor ShadowColour = new(0x2B, 0x2F, 0x45);

    public static void Write(string pngPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(pngPath);

        // Pictures some scene draws as a shadow also show their silhouette next to them.
        var silhouettes = new HashSet<string>(StringComparer.Ordinal);
        Catalog.Survey((_, e) =>
        {
            foreach (var r in e.FindComponents<SpriteRenderer>(includeInactive: true))
                if (r.Silhouette && r.Sprite != null) silhouettes.Add(r.Sprite.Name);
        });
        var cells = new List<(Picture Pic, bool Shadow)>();
        foreach (var pic in Art.All.OrderBy(p => p.Name, StringComparer.Ordinal))
        {
            cells.Add((pic, false));
            if (silhouettes.Contains(pic.Name))
                cells.Add((pic, true));
        }

        // Rounds up to whole rows: 13 cells give (13 + 5) / 6 = 3. With no cells one row remains,
        // so the bitmap has no zero height.
        int rows = Math.Max(1, (cells.Count + Columns - 1) / Columns);
        using var sheet = new SKBitmap(new SKImageInfo(Columns * Cell, rows * Cell, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(0xF4, 0xF1, 0xEC));

        using var lightSquare = new SKPaint { Color = new SKColor(0xFF, 0xFF, 0xFF) };
        using var darkSquare = new SKPaint { Color = new SKColor(0xE3, 0xE0, 0xDA) };
        using var border = new SKPaint { Color = new SKColor(0xC8, 0xC4, 0xBC), IsStroke = true, StrokeWidth = 1 };
        using var textPaint = new SKPaint { Color = new SKColor(0x33, 0x33, 0x40), IsAntialias = true };
        using var typeface = SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold) ?? SKTypeface.Default;
        using var font = new SKFont(typeface, 13) { Edging = SKFontEdging.Antialias };

        for (int i = 0; i < cells.Count; i++)
        {
            var (pic, shadow) = cells[i];
            int cx = (i % Columns) * Cell, cy = (i / Columns) * Cell;
            var box = SKRect.Create(cx + Pad, cy + Pad, Cell - 2 * Pad, Cell - 2 * Pad - LabelHeight);

            // Checker behind the picture shows which parts are transparent.
            canvas.Save();
            // The box height of 174 is no multiple of 10: without the clip the last row of squares
            // would run 6 pixels past it.
            canvas.ClipRect(box);
            for (float y = box.Top; y < box.Bottom; y += Checker)
                for (float x = box.Left; x < box.Right; x += Checker)
                {
                    bool odd = ((int)((x - box.Left) / Checker) + (int)((y - box.Top) / Checker)) % 2 == 1;
                    canvas.DrawRect(x, y, Checker, Checker, odd ? darkSquare : lightSquare);
                }
            canvas.Restore();
            canvas.DrawRect(box, border);

            // Fit without stretching, rasterized at the drawn size so the sheet stays sharp.
            float scale = Math.Min(box.Width / pic.Width, box.Height / pic.Height);
            // A very thin picture could round to 0 pixels, so each side keeps at least 1.
            int w = Math.Max(1, (int)MathF.Round(pic.Width * scale)), h = Math.Max(1, (int)MathF.Round(pic.Height * scale));
            using (var bmp = SvgRasterizer.Render(pic.Svg, w, h))
            {
                if (shadow)
                {
                    SvgRasterizer.MakeSilhouette(bmp, ShadowColour.Red, ShadowColour.Green, ShadowColour.Blue);
                    SvgRasterizer.MakeShadowLook(bmp);
                }
                canvas.DrawBitmap(bmp, MathF.Round(box.MidX - w / 2f), MathF.Round(box.MidY - h / 2f), SKSamplingOptions.Default, null);
            }

            string label = shadow ? pic.Name + " (shadow)" : pic.Name;
            canvas.DrawText(label, cx + Cell / 2f, cy + Cell - Pad - 8, SKTextAlign.Center, font, textPaint);
        }

        canvas.Flush();
        // Taking the full path first gives a bare file name a folder too.
        string? dir = Path.GetDirectoryName(Path.GetFullPath(pngPath));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var image = SKImage.FromBitmap(sheet);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(pngPath);
        data.SaveTo(file);
    }
}

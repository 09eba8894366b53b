/*
 * Renders the localized labels of the Start and LevelsMenu scenes in one language per test case
 * and measures the pixels that come out. Labels collects each label with its table entry,
 * DrawPlanner and TextRasterizer turn the words into a bitmap, and Ink finds the box around what
 * was drawn. Faults are gathered over both scenes and reported together at the end, so one run
 * lists every text that needs work.
 */
using Pebblewick.Content;
using Pebblewick.Desktop.Rendering;
using Pebblewick.Game.Shell;
using Pebblewick.Platform.Drawing;
using SkiaSharp;

namespace Pebblewick.Tests.Menu;

/// <summary>Every text of every language, drawn by the real rasterizer into its own label's room: it stays inside and stays readable.</summary>
public class LabelFitTests
{
    /// <summary>
    /// Pixels per em: a room 5 em wide is 240 pixels across.
    /// </summary>
    const int Px = 48;

    public static TheoryData<string> Languages => new(Locales.Codes);

    /// <summary>The scenes' labels that take their words from a language table, and their entries.</summary>
    static List<(string Scene, TextLabel Label, LocalizedText Words)> Labels(MenuWorld m, string scene) =>
        m.E.FindComponents<LocalizedText>(includeInactive: true)
            .Select(w => (scene, w.Owner.Get<TextLabel>()!, w)).Where(x => x.Item2 != null).ToList();

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_label_s_words_fit_its_room(string code)
    {
        var faults = new List<string>();
        int seen = 0;
        foreach (var scene in new[] { "Start", "LevelsMenu" })
        {
            using var m = new MenuWorld(scene);
            foreach (var (where, label, words) in Labels(m, scene))
            {
                // A missing translation falls back to English, and an entry missing there too is
                // skipped below.
                string text = Locales.Text(code, words.table, words.entry) ?? Locales.Text("en", words.table, words.entry) ?? "";
                if (text.Length == 0) continue;
                seen++;
                var family = DrawPlanner.FamilyOf(label, text);
                var (scale, _) = TextRasterizer.Fit(family, Px);
                if (scale < 0.5f) faults.Add($"{where}/{words.entry}: \"{text}\" shrinks to {scale:0.00} of its size");
                using var bmp = TextRasterizer.Render(family, Px);
                var ink = Ink(bmp);
                if (ink.IsEmpty) { faults.Add($"{where}/{words.entry}: nothing drawn"); continue; }
                // The label's room, centred in the texture; an outline may reach half its width beyond.
                float boxW = family.BoxEmW * Px, boxH = family.BoxEmH * Px, slack = Px * TextRasterizer.OutlineEm / 2 + 2;
                var room = SKRect.Create((bmp.Width - boxW) / 2 - slack, (bmp.Height - boxH) / 2 - slack, boxW + 2 * slack, boxH + 2 * slack);
                if (!room.Contains(ink)) faults.Add($"{where}/{words.entry}: \"{text}\" drawn at {ink} beyond its room {room}");
            }
        }
        // Without this, a search that found no labels would pass with no faults.
        Assert.True(seen > 20, $"only {seen} texts found");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Pixels with an alpha of 24 or less are ignored as too faint. The right and bottom edges lie
    /// one past the last pixel, so a lone pixel at (3, 4) gives the box 3, 4, 4, 5; with no pixel
    /// at all, r stays -1 and the box is empty.
    /// </summary>
    static SKRect Ink(SKBitmap bmp)
    {
        int l = int.MaxValue, t = int.MaxValue, r = -1, b = -1;
        for (int y = 0; y < bmp.Height; y++)
            for (int x = 0; x < bmp.Width; x++)
                if (bmp.GetPixel(x, y).Alpha > 24) { l = Math.Min(l, x); r = Math.Max(r, x); t = Math.Min(t, y); b = Math.Max(b, y); }
        return r < 0 ? SKRect.Empty : new SKRect(l, t, r + 1, b + 1);
    }
}

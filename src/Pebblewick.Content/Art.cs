using System.Globalization;
using System.Text.RegularExpressions;

namespace Pebblewick.Content;

/// <summary>
/// The game's pictures, read from the SVG files embedded in this assembly. Sizes come from each
/// file's viewBox, so the engine knows a sprite's bounds without rasterizing anything.
/// </summary>
public static partial class Art
{
    public const float PixelsPerUnit = 100f;

    static readonly Lazy<Dictionary<string, Picture>> pictures = new(Load);

    /// <summary>Every picture, with each picture that has words once in every language instead of its template.</summary>
    public static IReadOnlyCollection<Picture> All =>
        pictures.Value.Values.SelectMany(p => IsTemplate(p) ? Locales.Codes.Select(c => Get(p.Name + "@" + c)) : new[] { p }).ToList();

    public static bool Has(string name) => Find(name) != null;

    /// <summary>The picture with this key; a missing one fails the scene that asks for it, loudly.</summary>
    public static Picture Get(string name) =>
        Find(name) ?? throw new KeyNotFoundException($"no picture named '{name}' (keys are paths under art/, such as 'levels/level01/kitty_ginger')");

    // Caches keyed by a picture's key, derived from content only: the same for every run of the process.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Picture?> localized = new(StringComparer.Ordinal);

    // Pictures made while the game runs (the family's photos), kept in memory only; named by
    // their content, so one store serves every engine of the process.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Picture> made = new(StringComparer.Ordinal);

    /// <summary>Adds or replaces a picture made at run time; its key must not be one of the game's own.</summary>
    public static void AddMade(Picture p)
    {
        if (pictures.Value.ContainsKey(p.Name)) throw new ArgumentException($"'{p.Name}' is one of the game's own pictures");
        made[p.Name] = p;
    }

    static Picture? Find(string name)
    {
        if (pictures.Value.TryGetValue(name, out var p)) return p;
        if (made.TryGetValue(name, out var m)) return m;
        if (name.EndsWith(SlotSuffix, StringComparison.Ordinal)) return slots.GetOrAdd(name, n => Slot(n[..^SlotSuffix.Length]));
        int at = name.LastIndexOf('@');
        return at < 0 ? null : localized.GetOrAdd(name, n => Localize(n[..at], n[(at + 1)..]));
    }

    /// <summary>A puzzle piece's key with this after it names the piece's place on the board (see <see cref="Slot"/>).</summary>
    public const string SlotSuffix = "#slot";

    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Picture?> slots = new(StringComparer.Ordinal);

    /// <summary>
    /// Where a puzzle piece goes, as puzzle boards show it: the piece's own picture, faint, inside
    /// its outline (the piece's cut, drawn as a light line over a darker one), on the piece's canvas
    /// so it lies exactly where the piece fits. None for a picture that is not cut as a piece.
    /// </summary>
    static Picture? Slot(string piece)
    {
        var p = Find(piece);
        if (p == null) return null;
        string text = p.Svg;
        var cut = PieceCutRx().Match(text);
        int open = text.IndexOf('>', text.IndexOf("<svg", StringComparison.Ordinal) + 1), close = text.LastIndexOf("</svg>", StringComparison.Ordinal);
        if (!cut.Success || open < 0 || close < open) return null;
        string root = text[..(open + 1)], inner = text[(open + 1)..close], d = cut.Groups[1].Value;
        string svg = root + $"<g opacity=\"{SlotPictureOpacity.ToString(CultureInfo.InvariantCulture)}\">{inner}</g>" +
            $"<path d=\"{d}\" fill=\"none\" stroke=\"#4A4560\" stroke-width=\"12\" stroke-linejoin=\"round\" opacity=\"0.55\"/>" +
            $"<path d=\"{d}\" fill=\"none\" stroke=\"#FFFDF5\" stroke-width=\"5\" stroke-linejoin=\"round\" stroke-dasharray=\"18 9\"/></svg>";
        return new Picture(piece + SlotSuffix, svg, p.Width, p.Height);
    }

    /// <summary>How much of the picture a slot shows: enough to match a piece to, faint enough to read as not yet there.</summary>
    public const float SlotPictureOpacity = 0.32f;

    [GeneratedRegex("<clipPath id=\"[^\"]*\"><path d=\"([^\"]+)\"")]
    private static partial Regex PieceCutRx();

    static bool IsTemplate(Picture p) => IsTemplate(p.Svg);

    static bool IsTemplate(string svg) => svg.Contains("{text:", StringComparison.Ordinal);

    /// <summary>
    /// A picture with words, in one language: "shared/welldone@de" is the picture "shared/welldone"
    /// with its <c>{text:entry}</c> taken from the "UI" table of that language and its <c>{size}</c>
    /// fitted to the words, so a new language needs no new picture.
    /// </summary>
    static Picture? Localize(string template, string code)
    {
        if (!pictures.Value.TryGetValue(template, out var t)) return null;
        string text = t.Svg;
        if (!IsTemplate(text)) return null;
        var m = TextMarkerRx().Match(text);
        string words = Locales.Text(code, "UI", m.Groups[1].Value) ?? Locales.Text("en", "UI", m.Groups[1].Value) ?? "";
        // In DejaVu Sans Bold a letter is about 0.82 em wide, a space or a mark about 0.4. The words fit
        // the room the picture gives them: {size:MAX:ROOM} (pixels), or 1750 of 2400 up to 290 by default.
        var sm = SizeMarkerRx().Match(text);
        // With its own room a picture gets a closer measure: lower-case letters are narrower than capitals.
        float ems = sm.Success && sm.Groups[1].Success
            ? words.Sum(ch => char.IsUpper(ch) ? 0.8f : char.IsLetterOrDigit(ch) ? 0.64f : ch == ' ' ? 0.35f : 0.4f)
            : words.Sum(ch => char.IsLetterOrDigit(ch) ? 0.82f : 0.4f);
        float max = sm.Success && sm.Groups[1].Success ? float.Parse(sm.Groups[1].Value, CultureInfo.InvariantCulture) : 290;
        float room = sm.Success && sm.Groups[2].Success ? float.Parse(sm.Groups[2].Value, CultureInfo.InvariantCulture) : 1750;
        float size = MathF.Min(max, room / MathF.Max(1, ems));
        string svg = TextMarkerRx().Replace(text, System.Security.SecurityElement.Escape(words));
        svg = SizeMarkerRx().Replace(svg, size.ToString("0", CultureInfo.InvariantCulture));
        // {y:Y} is a baseline for the largest size; smaller words drop by less, so they stay centred on it.
        svg = BaselineMarkerRx().Replace(svg, b => (float.Parse(b.Groups[1].Value, CultureInfo.InvariantCulture) - (max - size) * 0.36f).ToString("0.#", CultureInfo.InvariantCulture));
        return new Picture(template + "@" + code, svg, t.Width, t.Height);
    }

    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, (float R, float G, float B)?> mainColours = new(StringComparer.Ordinal);

    /// <summary>
    /// The picture's main colour: the most used lively fill of its drawing (greys, near-whites and
    /// outlines' near-blacks left out), or none for a picture without one.
    /// </summary>
    public static (float R, float G, float B)? MainColour(string name) => mainColours.GetOrAdd(name, n =>
    {
        var p = Find(n);
        if (p == null) return null;
        var counts = new Dictionary<int, int>();
        foreach (Match m in FillRx().Matches(p.Svg))
        {
            int rgb = Convert.ToInt32(m.Groups[1].Value, 16);
            float r = (rgb >> 16 & 255) / 255f, g = (rgb >> 8 & 255) / 255f, b = (rgb & 255) / 255f;
            float max = MathF.Max(r, MathF.Max(g, b)), min = MathF.Min(r, MathF.Min(g, b));
            float light = (max + min) / 2, sat = max == min ? 0 : (max - min) / (1 - MathF.Abs(2 * light - 1));
            if (sat < 0.3f || light < 0.18f || light > 0.9f) continue;
            counts[rgb] = counts.GetValueOrDefault(rgb) + 1;
        }
        if (counts.Count == 0) return null;
        int best = counts.MaxBy(c => c.Value).Key;
        return ((best >> 16 & 255) / 255f, (best >> 8 & 255) / 255f, (best & 255) / 255f);
    });

    [GeneratedRegex("(?:fill|stop-color)=\"#([0-9A-Fa-f]{6})\"")]
    private static partial Regex FillRx();

    [GeneratedRegex("\\{text:([A-Za-z_]+)\\}")]
    private static partial Regex TextMarkerRx();

    [GeneratedRegex("\\{size(?::([0-9.]+):([0-9.]+))?\\}")]
    private static partial Regex SizeMarkerRx();

    [GeneratedRegex("\\{y:([0-9.]+)\\}")]
    private static partial Regex BaselineMarkerRx();

    static Dictionary<string, Picture> Load()
    {
        var asm = typeof(Art).Assembly;
        return Index(asm.GetManifestResourceNames()
            .Where(res => res.StartsWith("art/", StringComparison.Ordinal) && res.EndsWith(".svg", StringComparison.OrdinalIgnoreCase))
            .Select(res => ((string Resource, string Head, Func<string>? Read))(res, Head(asm, res), () => ReadWhole(asm, res))));
    }

    /// <summary>The first few thousand characters: the root element and its viewBox are at the top.</summary>
    const int HeadChars = 4096;

    static string Head(System.Reflection.Assembly asm, string res)
    {
        using var s = asm.GetManifestResourceStream(res)!;
        using var r = new StreamReader(s, System.Text.Encoding.UTF8);
        var buf = new char[HeadChars];
        int n = r.ReadBlock(buf, 0, buf.Length);
        return new string(buf, 0, n);
    }

    static string ReadWhole(System.Reflection.Assembly asm, string res)
    {
        using var s = asm.GetManifestResourceStream(res)!;
        using var r = new StreamReader(s, System.Text.Encoding.UTF8);
        return r.ReadToEnd();
    }

    /// <summary>
    /// The picture's key is its path under art/ without the extension ("levels/level02/sled"), so
    /// two levels may each have a "background". Two files that come to the same key (names that
    /// differ only in case, say) would leave one of them unused, so that fails at once.
    /// </summary>
    public static Dictionary<string, Picture> Index(IEnumerable<(string Resource, string Svg)> files) =>
        Index(files.Select(f => (f.Resource, f.Svg, (Func<string>?)null)));

    /// <summary>With a reader, <paramref name="files"/> give only each file's head (enough for its viewBox) and the text is read on demand.</summary>
    static Dictionary<string, Picture> Index(IEnumerable<(string Resource, string Head, Func<string>? Read)> files)
    {
        var result = new Dictionary<string, Picture>(StringComparer.OrdinalIgnoreCase);
        foreach (var (res, head, read) in files)
        {
            string name = KeyOf(res);
            (float w, float h) size;
            try { size = read != null && !ViewBoxRx().IsMatch(head) ? ViewBoxSize(read()) : ViewBoxSize(head); }
            catch (FormatException ex) { throw new FormatException($"picture '{name}': {ex.Message}", ex); }
            float w = size.w / PixelsPerUnit, h = size.h / PixelsPerUnit;
            var picture = read != null ? new Picture(name, read, w, h) : new Picture(name, head, w, h);
            if (!result.TryAdd(name, picture))
                throw new InvalidOperationException($"two pictures share the key '{name}': {result[name].Name} and {res}");
        }
        return new Dictionary<string, Picture>(result, StringComparer.Ordinal);
    }

    static string KeyOf(string resource)
    {
        string path = resource.Replace('\\', '/');
        if (path.StartsWith("art/", StringComparison.Ordinal)) path = path[4..];
        return path[..^Path.GetExtension(path).Length];
    }

    /// <summary>Width and height of the root element's viewBox, in SVG pixels.</summary>
    public static (float W, float H) ViewBoxSize(string svg)
    {
        var m = ViewBoxRx().Match(svg);
        if (!m.Success) throw new FormatException("SVG without a viewBox");
        var parts = m.Groups[1].Value.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
        return (float.Parse(parts[2], CultureInfo.InvariantCulture), float.Parse(parts[3], CultureInfo.InvariantCulture));
    }

    [GeneratedRegex("viewBox\\s*=\\s*\"([^\"]+)\"")]
    private static partial Regex ViewBoxRx();
}

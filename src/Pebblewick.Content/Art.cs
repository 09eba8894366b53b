using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Pebblewick.Content;

/// <summary>One SVG picture of the game, with its size in world units (100 SVG pixels per unit).</summary>
public sealed record Picture(string Name, string Svg, float Width, float Height);

/// <summary>
/// The game's pictures, read from the SVG files embedded in this assembly. Sizes come from each
/// file's viewBox, so the engine knows a sprite's bounds without rasterizing anything.
/// </summary>
public static partial class Art
{
    public const float PixelsPerUnit = 100f;

    static readonly Lazy<Dictionary<string, Picture>> pictures = new(Load);

    public static IReadOnlyCollection<Picture> All => pictures.Value.Values;

    public static bool Has(string name) => pictures.Value.ContainsKey(name);

    public static Picture Get(string name) =>
        pictures.Value.TryGetValue(name, out var p) ? p : throw new KeyNotFoundException($"no picture named '{name}'");

    static Dictionary<string, Picture> Load()
    {
        var asm = typeof(Art).Assembly;
        var result = new Dictionary<string, Picture>(StringComparer.Ordinal);
        foreach (var res in asm.GetManifestResourceNames())
        {
            if (!res.StartsWith("art/", StringComparison.Ordinal) || !res.EndsWith(".svg", StringComparison.Ordinal)) continue;
            using var s = asm.GetManifestResourceStream(res)!;
            using var r = new StreamReader(s);
            string svg = r.ReadToEnd();
            string name = Path.GetFileNameWithoutExtension(res);
            var (w, h) = ViewBoxSize(svg);
            result[name] = new Picture(name, svg, w / PixelsPerUnit, h / PixelsPerUnit);
        }
        return result;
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

using System.Text.RegularExpressions;
using Pebblewick.Platform.Services;

namespace Pebblewick.Content;

/// <summary>
/// The family's own photos as four-piece puzzles. The host reads the photo folder (it alone can
/// decode pictures); here each photo becomes the whole picture and its four pieces, cut along the
/// same edges as the game's own puzzles, in memory only.
/// </summary>
public static partial class MyPictures
{
    public const string FolderName = "my-pictures";
    public const int MaxPhotos = 8;
    /// <summary>The size every photo is cropped to: the game's own puzzle pictures' size, in SVG pixels.</summary>
    public const int Width = 700, Height = 860;

    static readonly string[] Quarters = ["_tl", "_tr", "_br", "_bl"];

    // Only a cache: a photo's key comes from its content (see Key), so it is the same in every run
    // and every engine of the process; this spares making the same photo's pictures twice.
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Photo, string> keys = new();

    /// <summary>Makes the whole picture and the four pieces of one photo (on any thread) and returns its key.</summary>
    public static string Make(Photo photo)
    {
        lock (keys)
        {
            if (keys.TryGetValue(photo, out var known)) return known;
            string key = Key(photo);
            string href = $"data:{photo.MimeType};base64,{Convert.ToBase64String(photo.Bytes)}";
            Art.AddMade(new Picture(key, Whole(href), Width / Art.PixelsPerUnit, Height / Art.PixelsPerUnit));
            foreach (var q in Quarters)
                Art.AddMade(new Picture(key + q, Piece(href, Edge(q)), Width / Art.PixelsPerUnit, Height / Art.PixelsPerUnit));
            keys.Add(photo, key);
            return key;
        }
    }

    /// <summary>
    /// A photo's key, from its bytes (FNV-1a, 64 bits): the same photo always has the same
    /// pictures, and two photos never share a key, whichever run or engine made them first.
    /// </summary>
    public static string Key(Photo photo)
    {
        ulong h = 14695981039346656037;
        foreach (byte b in System.Text.Encoding.UTF8.GetBytes(photo.MimeType + "\n")) h = (h ^ b) * 1099511628211;
        foreach (byte b in photo.Bytes) h = (h ^ b) * 1099511628211;
        return $"mypictures/photo_{h:x16}";
    }

    static string Image(string href) =>
        $"<image x=\"0\" y=\"0\" width=\"{Width}\" height=\"{Height}\" preserveAspectRatio=\"xMidYMid slice\" href=\"{href}\"/>";

    static string Whole(string href) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 {Width} {Height}\" width=\"{Width}\" height=\"{Height}\">" +
        $"<defs><clipPath id=\"card\"><rect x=\"0\" y=\"0\" width=\"{Width}\" height=\"{Height}\" rx=\"36\"/></clipPath></defs>" +
        $"<g clip-path=\"url(#card)\">{Image(href)}</g>" +
        $"<rect x=\"5\" y=\"5\" width=\"{Width - 10}\" height=\"{Height - 10}\" rx=\"32\" fill=\"none\" stroke=\"#FFFDF5\" stroke-width=\"10\"/></svg>";

    static string Piece(string href, string edge) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 {Width} {Height}\" width=\"{Width}\" height=\"{Height}\">" +
        $"<defs><clipPath id=\"piece\"><path d=\"{edge}\"/></clipPath></defs>" +
        $"<g clip-path=\"url(#piece)\">{Image(href)}</g>" +
        $"<path d=\"{edge}\" fill=\"none\" stroke=\"#FFFDF5\" stroke-width=\"10\" stroke-linejoin=\"round\" opacity=\"0.9\"/></svg>";

    /// <summary>The outline of one quarter, taken from the game's own boat puzzle so every puzzle's pieces fit alike.</summary>
    static string Edge(string quarter)
    {
        var m = ClipRx().Match(Art.Get("levels/puzzle/puzzle_boat" + quarter).Svg);
        if (!m.Success) throw new FormatException($"the boat puzzle's piece '{quarter}' has no clip path");
        return m.Groups[1].Value;
    }

    [GeneratedRegex("<clipPath id=\"[^\"]*\"><path d=\"([^\"]+)\"")]
    private static partial Regex ClipRx();

    /// <summary>The photo folder under the data folder.</summary>
    public static string Folder(string dataDir) => Path.Combine(dataDir, FolderName);
}

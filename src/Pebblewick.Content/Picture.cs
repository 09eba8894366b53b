namespace Pebblewick.Content;

/// <summary>
/// One SVG picture of the game, with its size in world units (100 SVG pixels per unit). The game's
/// own pictures keep no text in memory: theirs is read from the assembly each time it is asked for
/// (only when a picture is rasterized, which the disk cache makes rare).
/// </summary>
public sealed class Picture
{
    readonly string? svg;
    readonly Func<string>? read;

    public Picture(string name, string svg, float width, float height)
    {
        Name = name;
        this.svg = svg;
        Width = width;
        Height = height;
    }

    /// <summary>A picture whose text is read by <paramref name="read"/> whenever it is needed.</summary>
    public Picture(string name, Func<string> read, float width, float height)
    {
        Name = name;
        this.read = read;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public string Svg => svg ?? read!();
    public float Width { get; }
    public float Height { get; }

    /// <summary>Whether the text is held in memory rather than read on demand.</summary>
    public bool Held => svg != null;

    public override string ToString() => $"Picture {Name} ({Width} x {Height})";
}

namespace Pebblewick.Content;

/// <summary>One SVG picture of the game, with its size in world units (100 SVG pixels per unit).</summary>
public sealed record Picture(string Name, string Svg, float Width, float Height);

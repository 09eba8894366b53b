namespace Pebblewick.Desktop.Rendering;

/// <summary>
/// One texture of a family (a picture with its silhouette colour, or a text with its style) at one
/// raster size.
/// </summary>
public readonly record struct RasterKey(object Family, int Width, int Height);

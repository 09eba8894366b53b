namespace Pebblewick.Platform.Services;

/// <summary>One of the family's photos, already checked, cropped and made small enough to draw.</summary>
public sealed record Photo(string FileName, string MimeType, byte[] Bytes);

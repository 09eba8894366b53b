namespace Pebblewick.Platform;

/// <summary>One of the family's photos, already checked, cropped and made small enough to draw.</summary>
public sealed record Photo(string FileName, string MimeType, byte[] Bytes);

/// <summary>Where the family's photos come from: read when asked, never written.</summary>
public interface IPhotoLibrary
{
    /// <summary>The folder a grown-up puts photos in, or none where photos cannot be added.</summary>
    string? Folder { get; }
    IReadOnlyList<Photo> Photos();
}

public sealed class NoPhotos : IPhotoLibrary
{
    public string? Folder => null;
    public IReadOnlyList<Photo> Photos() => [];
}

/// <summary>Photos given by the caller (tests, tools).</summary>
public sealed class FixedPhotos(params Photo[] photos) : IPhotoLibrary
{
    public string? Folder { get; init; }
    public IReadOnlyList<Photo> Photos() => photos;
}

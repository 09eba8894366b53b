namespace Pebblewick.Platform.Services;

/// <summary>Where the family's photos come from: read when asked, never written.</summary>
public interface IPhotoLibrary
{
    /// <summary>The folder a grown-up puts photos in, or none where photos cannot be added.</summary>
    string? Folder { get; }
    /// <summary>Up to <paramref name="count"/> photos chosen at random (by <paramref name="seed"/>); returns at once, the photos follow.</summary>
    PhotoBatch Fetch(int count, int seed);
}

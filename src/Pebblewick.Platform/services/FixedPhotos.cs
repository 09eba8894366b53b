namespace Pebblewick.Platform.Services;

/// <summary>Photos given by the caller (tests, tools), all ready at once.</summary>
public sealed class FixedPhotos(params Photo[] photos) : IPhotoLibrary
{
    public string? Folder { get; init; }
    public PhotoBatch Fetch(int count, int seed)
    {
        var random = new Random(seed);
        return PhotoBatch.Of(photos.OrderBy(_ => random.Next()).Take(count));
    }
}

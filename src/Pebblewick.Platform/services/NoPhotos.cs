/*
 * Gives an empty batch that is already finished, whatever the count.
 */
namespace Pebblewick.Platform.Services;

public sealed class NoPhotos : IPhotoLibrary
{
    public string? Folder => null;
    public PhotoBatch Fetch(int count, int seed) => PhotoBatch.Of([]);
}

using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Pebblewick.Platform;

/// <summary>One of the family's photos, already checked, cropped and made small enough to draw.</summary>
public sealed record Photo(string FileName, string MimeType, byte[] Bytes);

/// <summary>
/// Photos on their way: filled by whoever reads them (off the window's thread), taken one by one
/// by the scene as they come.
/// </summary>
public sealed class PhotoBatch
{
    readonly ConcurrentQueue<Photo> ready = new();
    readonly TaskCompletionSource done = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public void Add(Photo photo) => ready.Enqueue(photo);
    public void Finish() => done.TrySetResult();

    public bool TryTake([NotNullWhen(true)] out Photo? photo) => ready.TryDequeue(out photo);
    /// <summary>Nothing more will be added (some may still be waiting to be taken).</summary>
    public bool IsFinished => done.Task.IsCompleted;
    public Task Finished => done.Task;

    public static PhotoBatch Of(IEnumerable<Photo> photos)
    {
        var b = new PhotoBatch();
        foreach (var p in photos) b.Add(p);
        b.Finish();
        return b;
    }
}

/// <summary>Where the family's photos come from: read when asked, never written.</summary>
public interface IPhotoLibrary
{
    /// <summary>The folder a grown-up puts photos in, or none where photos cannot be added.</summary>
    string? Folder { get; }
    /// <summary>Up to <paramref name="count"/> photos chosen at random (by <paramref name="seed"/>); returns at once, the photos follow.</summary>
    PhotoBatch Fetch(int count, int seed);
}

public sealed class NoPhotos : IPhotoLibrary
{
    public string? Folder => null;
    public PhotoBatch Fetch(int count, int seed) => PhotoBatch.Of([]);
}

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

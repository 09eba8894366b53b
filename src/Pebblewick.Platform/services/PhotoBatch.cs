using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Pebblewick.Platform.Services;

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

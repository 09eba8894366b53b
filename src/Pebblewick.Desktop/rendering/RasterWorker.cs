using System.Collections.Concurrent;

namespace Pebblewick.Desktop.Rendering;

/// <summary>
/// One background thread that rasterizes in request order. One per kind, not a pool: the SVG
/// parser keeps shared state that is not safe across threads.
/// </summary>
public sealed class RasterWorker : IRasterWorker, IDisposable
{
    readonly BlockingCollection<Action> jobs = new();
    readonly Thread thread;

    public RasterWorker(string name, ThreadPriority priority = ThreadPriority.Normal)
    {
        thread = new Thread(Loop) { IsBackground = true, Name = $"rasterize {name}", Priority = priority };
        thread.Start();
    }

    public void Enqueue(Action job)
    {
        if (!jobs.IsAddingCompleted) jobs.Add(job);
    }

    void Loop()
    {
        foreach (var job in jobs.GetConsumingEnumerable()) job();
    }

    public void Dispose() => jobs.CompleteAdding();

    /// <summary>Takes no more jobs and waits (a while at most) for those already given.</summary>
    public void Finish(TimeSpan wait)
    {
        jobs.CompleteAdding();
        thread.Join(wait);
    }
}

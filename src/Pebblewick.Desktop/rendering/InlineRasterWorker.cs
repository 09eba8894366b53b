namespace Pebblewick.Desktop.Rendering;

/// <summary>Runs each job at once on the caller's thread.</summary>
public sealed class InlineRasterWorker : IRasterWorker
{
    public void Enqueue(Action job) => job();
}

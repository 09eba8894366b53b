namespace Pebblewick.Desktop.Rendering;

/// <summary>Where rasterizing runs: off the drawing thread in the window, in line in tests.</summary>
public interface IRasterWorker
{
    void Enqueue(Action job);
}

namespace Pebblewick.Desktop.Run;

/// <summary>
/// A run made ready off the window's thread while the window opens: the driver, its limits, and
/// whether the first engine frame has already run (it has when the window's size was known).
/// </summary>
public sealed record PreparedRun(FrameDriver Driver, RunLimits Limits, bool FirstFrameDone, IDisposable? Owned = null) : IDisposable
{
    /// <summary>Starts <paramref name="make"/> on its own thread, so opening the window and building the game overlap.</summary>
    public static Task<PreparedRun> InBackground(Func<PreparedRun> make) =>
        Task.Factory.StartNew(make, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    public void Dispose() => Owned?.Dispose();
}

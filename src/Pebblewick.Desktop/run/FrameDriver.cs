using Pebblewick.Content.Session;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Desktop.Run;

/// <summary>What the host loops drive: an engine, one frame at a time, and whether the bot is through.</summary>
public sealed record FrameDriver(Engine Engine, Action<float> Frame, Func<bool> AutoplayFinished)
{
    public static FrameDriver From(GameSession s) => new(s.Engine, s.Frame, () => s.AutoplayFinished);

    /// <summary>A bare engine with no bot (tests and tools that build their own scene).</summary>
    public static FrameDriver Bare(Engine e) => new(e, e.Tick, () => false);
}

namespace Pebblewick.Desktop.Run;

/// <summary>
/// When a run stops: after the asked number of frames, when the bot is through, when the game quits,
/// or (exit 3) when autoplay is still going past its budget. Shared by the headless loop and the window.
/// </summary>
public sealed class RunLimits(int? frames, long? autoplayBudgetFrames)
{
    /// <summary>Game time one level may take the bot before it counts as stuck.</summary>
    public const int SecondsPerLevel = 180;
    public const int FramesPerSecond = 60;

    public int? Frames { get; } = frames;
    public long? AutoplayBudgetFrames { get; } = autoplayBudgetFrames;

    /// <summary>A level's budget for <c>--scene X --autoplay</c>; one per scene for a full run.</summary>
    public static long AutoplayBudget(bool singleScene, int sceneCount) =>
        (long)SecondsPerLevel * FramesPerSecond * (singleScene ? 1 : Math.Max(1, sceneCount));

    /// <summary>An asked-for number of frames is the run's length: autoplay plays on (the balloons do) until then.</summary>
    public static RunLimits For(Options o, int sceneCount) =>
        new(o.Frames, o.Autoplay && o.Frames == null ? AutoplayBudget(o.Scene != null, sceneCount) : null);

    /// <summary>Checked after each frame, <paramref name="framesDone"/> counting it.</summary>
    public RunVerdict After(long framesDone, bool autoplayFinished, bool quitRequested)
    {
        if (quitRequested || autoplayFinished) return RunVerdict.Done;
        if (Frames is { } n && framesDone >= n) return RunVerdict.Done;
        if (AutoplayBudgetFrames is { } b && framesDone >= b) return RunVerdict.BudgetExceeded;
        return RunVerdict.Continue;
    }

    public string BudgetMessage(string scene) =>
        $"autoplay did not finish within {AutoplayBudgetFrames} frames ({AutoplayBudgetFrames / FramesPerSecond} s of game time); it was in scene '{scene}'";
}

/*
 * Checks when a run ends and with which exit code, and how a playback rate becomes a pitch.
 * RunLimits gives a verdict after each frame from the frame count and two flags, and
 * HeadlessRunner repeats frames until that verdict is no longer Continue. The runner tests use a
 * real Engine with a small driver, so the frames counted are those really run.
 */
using Pebblewick.Desktop.Audio;
using Pebblewick.Desktop.Run;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;

namespace Pebblewick.Tests.Desktop;

public class RunLimitsTests
{
    [Fact]
    public void FramesStopTheRun()
    {
        var l = new RunLimits(3, null);
        // The limit counts finished frames: after 2 of 3 the run goes on, after the third it is
        // done.
        Assert.Equal(RunVerdict.Continue, l.After(2, false, false));
        Assert.Equal(RunVerdict.Done, l.After(3, false, false));
    }

    [Fact]
    public void AutoplayHasThreeMinutesOfGameTimePerLevel()
    {
        // 180 seconds at 60 frames each make 10800 frames for one level, and 216000 for all
        // twenty.
        Assert.Equal(180 * 60, RunLimits.AutoplayBudget(singleScene: true, sceneCount: 20));
        Assert.Equal(180 * 60 * 20, RunLimits.AutoplayBudget(singleScene: false, sceneCount: 20));
        // Naming a scene makes the budget that of one level, whatever the scene count of 20 says.
        var l = RunLimits.For(new Options { Autoplay = true, Scene = "Level1" }, 20);
        Assert.Equal(RunVerdict.Continue, l.After(10799, false, false));
        Assert.Equal(RunVerdict.BudgetExceeded, l.After(10800, false, false));
        Assert.Equal(RunVerdict.Done, l.After(500, true, false));
        // Asked for a length, the run is that long: free play goes on past the budget.
        var asked = RunLimits.For(new Options { Autoplay = true, Scene = "Balloons", Frames = 36000 }, 20);
        Assert.Equal(RunVerdict.Continue, asked.After(20000, false, false));
        Assert.Equal(RunVerdict.Done, asked.After(36000, false, false));
    }

    [Fact]
    public void QuittingEndsTheRunWithoutAutoplay()
    {
        var l = RunLimits.For(new Options(), 5);
        // Without autoplay there is no budget, so only a frame limit or quitting ends the run.
        Assert.Null(l.AutoplayBudgetFrames);
        Assert.Equal(RunVerdict.Continue, l.After(1_000_000, false, false));
        Assert.Equal(RunVerdict.Done, l.After(7, false, true));
    }

    [Fact]
    public void HeadlessExitsThreeWhenTheBotOverrunsItsBudget()
    {
        using var e = new Engine();
        var log = new PlatformLog { ToStderr = false };
        int code = HeadlessRunner.Run(FrameDriver.Bare(e), new RunLimits(null, 10), new DesktopApplication(log, false), null, log);
        // Exit code 3 sets an overrun budget apart from a normal end, which gives 0.
        Assert.Equal(3, code);
        Assert.Equal(10, e.FrameCount);
        Assert.Contains(log.Lines, l => l.Contains("autoplay did not finish"));
    }

    [Fact]
    public void HeadlessRunsFixedSixtiethsAndStopsWhenTheGameQuits()
    {
        using var e = new Engine();
        var log = new PlatformLog { ToStderr = false };
        // The game quits during its fifth frame, far below the budget of 1000, so the runner must
        // notice it after that same frame.
        var driver = new FrameDriver(e, dt => { e.Tick(dt); if (e.FrameCount == 5) e.Quit(); }, () => false);
        Assert.Equal(0, HeadlessRunner.Run(driver, new RunLimits(null, 1000), new DesktopApplication(log, false), null, log));
        Assert.Equal(5, e.FrameCount);
        Assert.Equal(5 / 60.0, e.Time, 6);
    }

    /// <summary>
    /// The result is the base-2 logarithm held between -1 and 1, the range MonoGame takes: a rate
    /// of 4 would be 2 octaves and is cut to 1. Zero and negative rates have no usable logarithm
    /// and give the lowest pitch.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, -1f)]
    [InlineData(4f, 1f)]
    [InlineData(0f, -1f)]
    [InlineData(-2f, -1f)]
    public void PitchIsAPlaybackRateTurnedIntoOctaves(float rate, float octaves)
    {
        Assert.Equal(octaves, MonoGameAudioBackend.ToOctaves(rate), 4);
    }

    [Fact]
    public void PitchBetweenOctavesIsLogarithmic()
    {
        // About 0.585; a straight line between rates 1 and 2 would give 0.5.
        Assert.Equal(MathF.Log2(1.5f), MonoGameAudioBackend.ToOctaves(1.5f), 4);
    }
}

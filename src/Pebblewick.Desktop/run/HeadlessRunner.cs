using Pebblewick.Desktop.Inspect;
using Pebblewick.Platform;

namespace Pebblewick.Desktop.Run;

/// <summary>No window, no GPU, no sound device: frames of exactly 1/60 s, as fast as the machine goes.</summary>
public static class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;

    public static int Run(FrameDriver driver, RunLimits limits, DesktopApplication app, InspectFile? inspect, PlatformLog log)
    {
        var engine = driver.Engine;
        long frames = 0;
        try
        {
            while (true)
            {
                driver.Frame(FrameTime);
                frames++;
                inspect?.AfterFrame(engine);
                switch (limits.After(frames, driver.AutoplayFinished(), engine.QuitRequested || app.QuitRequested))
                {
                    case RunVerdict.Done: return 0;
                    case RunVerdict.BudgetExceeded:
                        log.Write(limits.BudgetMessage(engine.ActiveSceneName));
                        return 3;
                }
            }
        }
        finally
        {
            inspect?.WriteNow(engine);
        }
    }
}

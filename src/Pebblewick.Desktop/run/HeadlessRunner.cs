using Pebblewick.Desktop.Inspect;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;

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
                if (frames == 600) ReportSize(engine, log, "after 10 s");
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
            if (frames >= 600) ReportSize(engine, log, $"after {frames / 60} s");
            inspect?.WriteNow(engine);
        }
    }

    /// <summary>A line to show that a long run stays flat: how many objects the scene holds and what the process uses.</summary>
    static void ReportSize(Engine engine, PlatformLog log, string when)
    {
        using var p = System.Diagnostics.Process.GetCurrentProcess();
        log.Info(FormattableString.Invariant($"{engine.ActiveSceneName} {when}: {engine.AllObjects().Count()} objects, {GC.GetTotalMemory(false) / 1048576.0:F1} MiB managed, {p.WorkingSet64 / 1048576.0:F1} MiB resident"));
    }
}

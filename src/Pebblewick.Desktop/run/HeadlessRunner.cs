using Pebblewick.Content;
using Pebblewick.Desktop.Inspect;
using Pebblewick.Platform;

namespace Pebblewick.Desktop.Run;

/// <summary>No window, no GPU, no sound device: frames of exactly 1/60 s, as fast as the machine goes.</summary>
public static class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;

    public static int Run(GameSession session, RunLimits limits, DesktopApplication app, InspectFile? inspect, PlatformLog log)
    {
        var engine = session.Engine;
        long frames = 0;
        try
        {
            while (true)
            {
                session.Frame(FrameTime);
                frames++;
                inspect?.AfterFrame(engine);
                switch (limits.After(frames, session.AutoplayFinished, engine.QuitRequested || app.QuitRequested))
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

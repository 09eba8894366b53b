using System.Runtime.ExceptionServices;
using Pebblewick.Desktop.Inspect;
using Pebblewick.Desktop.Rendering;
using Pebblewick.Desktop.Run;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;

namespace Pebblewick.Desktop.Window;

/// <summary>Opens the window and runs it; a window that cannot open is one plain line and exit 1.</summary>
public static class WindowRunner
{
    public static int Run(Task<PreparedRun> preparing, WindowSettings settings, TextureCaches caches, DesktopApplication app, InspectFile? inspect, PlatformLog log, Action? firstFrame, Action<Engine>? presented = null)
    {
        bool shown = false;
        PebblewickGame game;
        StartTrace.Mark("window: creating");
        try { game = new PebblewickGame(preparing, settings, caches, app, inspect, log); }
        catch (Exception e) { throw NoWindow(e, preparing, log); }
        StartTrace.Mark("window: created");
        using (game)
        {
            game.FirstFramePresented += () => { shown = true; firstFrame?.Invoke(); };
            if (presented != null) game.FramePresented += presented;
            try { game.Run(); }
            catch (GameFailedException e) { ExceptionDispatchInfo.Throw(e.InnerException!); }
            catch (Exception e) when (!shown) { throw NoWindow(e, preparing, log); }
            return game.ExitCode;
        }
    }

    /// <summary>
    /// A failure before the first frame: the game's own start-up error when it had one (a bad scene
    /// name is still exit 2), else the window's, in one plain line with the details in the log file.
    /// </summary>
    static Exception NoWindow(Exception e, Task<PreparedRun> preparing, PlatformLog log)
    {
        try { preparing.Wait(); }
        catch (AggregateException ae) when (ae.InnerException != null) { ExceptionDispatchInfo.Throw(ae.InnerException); }
        log.ToStderr = false;
        log.Write($"window failed before its first frame: {e}");
        log.ToStderr = true;
        return new ExitException(1, DisplayCheck.NoWindowMessage(e.Message.Split('\n')[0].Trim()));
    }
}

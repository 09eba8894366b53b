using Pebblewick.Desktop.Audio;
using Pebblewick.Desktop.Inspect;
using Pebblewick.Desktop.Rendering;
using Pebblewick.Desktop.Run;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;

namespace Pebblewick.Desktop.Window;

/// <summary>
/// The windowed start, arranged so the slow parts overlap: the rasterizers, the JIT warm-up, the
/// sound device and the game's build (with its first frame) each run on their own thread while
/// this thread opens the window.
/// </summary>
public static class WindowedStart
{
    /// <summary>Before anything else: their one-time set-up is the longest part of the start.</summary>
    public static TextureCaches StartEarly(PlatformLog log)
    {
        DisplayCheck.RequireDesktopVideo();
        GlRenderer.LimitSoftwareThreads();
        var folder = DiskRasterCache.DefaultFolder();
        var caches = new TextureCaches(log.Info, folder == null ? null : new DiskRasterCache(folder, log.Write),
            ShippedRasters.Folder() is { } built ? new DiskRasterCache(built, log.Write, new InlineRasterWorker()) : null);
        JitWarmup.Start();
        return caches;
    }

    static IEnumerable<Platform.Audio.AudioClip> ClipsOf(Engine engine) =>
        Game.Framework.AudioManager.Of(engine) is { } a ? a.themes.Concat(a.sounds).Select(s => s.clip).OfType<Platform.Audio.AudioClip>() : [];

    public static int Run(Options o, string? dataDir, bool canWriteData, PlatformLog log, TextureCaches caches, DesktopApplication app, InspectFile? inspect, Action? firstFrame, Action<Engine>? presented = null)
    {
        using var audio = new MonoGameAudioBackend(log);
        audio.OpenInBackground();
        StartTrace.Mark("audio asked for");
        var screen = WindowFit.Screen();
        StartTrace.Mark("screen asked");
        bool fullscreen = o.Fullscreen || o.Kiosk;
        (int Width, int Height) size;
        if (o.Window is { } asked)
        {
            size = WindowFit.Fit(asked, screen);
            if (size != asked && !fullscreen) log.Write(WindowFit.Fitted(asked, screen!.Value, size));
        }
        else
        {
            // Without a size asked for: the last run's, while it still fits, and its full screen.
            var last = WindowMemory.Read(dataDir);
            size = WindowFit.FirstSize(CommandLine.DefaultWindow, last.Size, screen);
            fullscreen |= last.Fullscreen;
        }
        StartTrace.Mark("window size chosen");
        var settings = new WindowSettings(size.Width, size.Height, fullscreen, o.Screenshot) { Audio = audio, Remember = canWriteData && !o.Kiosk, DataDir = canWriteData ? dataDir : null };
        var preparing = PreparedRun.InBackground(() =>
        {
            StartTrace.Mark("session: building");
            var session = SessionStarter.Create(o, dataDir, audio, log, app, canWriteData);
            StartTrace.Mark("session: built");
            var driver = FrameDriver.From(session);
            var limits = RunLimits.For(o, session.Engine.Scenes.Count);
            // Fullscreen's size is known only once the window is up.
            if (settings.Fullscreen) return new PreparedRun(driver, limits, false, session);
            driver.Engine.Screen.SetSize(settings.Width, settings.Height);
            driver.Frame(HeadlessRunner.FrameTime);
            StartTrace.Mark("session: first engine frame");
            var plan = new List<DrawItem>();
            DrawPlanner.Plan(driver.Engine, plan);
            caches.Prefetch(plan);
            StartTrace.Mark($"session: {plan.Count} draw items asked for");
            return new PreparedRun(driver, limits, true, session);
        });
        // The sounds are made once the picture is up: the themes first (one of them is playing), then the effects.
        Action shown = () => audio.PictureShown(ClipsOf(preparing.Result.Driver.Engine));
        try
        {
            return WindowRunner.Run(preparing, settings, caches, app, inspect, log, shown + firstFrame, presented);
        }
        finally
        {
            if (preparing.IsCompletedSuccessfully) preparing.Result.Dispose();
        }
    }
}

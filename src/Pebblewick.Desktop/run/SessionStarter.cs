using Pebblewick.Content.Session;
using Pebblewick.Content;
using Pebblewick.Platform.Audio;
using Pebblewick.Platform.Services;

namespace Pebblewick.Desktop.Run;

/// <summary>Builds the game session for the options, turning an unknown scene into a command-line error.</summary>
public static class SessionStarter
{
    /// <summary>
    /// A headless run keeps its own time from a fixed start (or <c>--clock</c>), so two runs write
    /// the same files; a window has none (the system's clock).
    /// </summary>
    public static IWallClock? ClockFor(Options o) => o.Headless ? new RunClock(o.Clock ?? RunClock.DefaultStart) : null;

    /// <summary>
    /// With <paramref name="canWriteData"/> off the run reads the stored settings but writes nothing;
    /// without a <paramref name="dataDir"/> it has no settings, progress or photos at all.
    /// </summary>
    public static GameSession Create(Options o, string? dataDir, IAudioBackend audio, PlatformLog log, IApplication app, bool canWriteData = true)
    {
        var go = new GameOptions
        {
            StartScene = o.Scene,
            Seed = o.Seed,
            DataDir = dataDir,
            CanWriteData = canWriteData,
            Autoplay = o.Autoplay,
            AutoplayMistakes = o.AutoplayMistakes,
            AutoplayKeepsPlaying = o.Frames != null,
            AutoplayTap = o.AutoplayTap,
            AutoplayClumsy = o.AutoplayClumsy,
            AutoplaySwitches = o.AutoplaySwitches,
            SafeInsets = o.SafeArea ?? (0, 0, 0, 0),
            Kiosk = o.Kiosk,
            Clock = ClockFor(o),
            // Read when the photo level is built, not at start: a folder of photos costs nothing until then.
            Photos = dataDir == null ? new NoPhotos() : new PhotoFolder(MyPictures.Folder(dataDir), log),
        };
        try
        {
            return GameSession.Create(go, audio, log, app, new DesktopShareSheet(log, app));
        }
        catch (ArgumentException e) when (o.Scene != null)
        {
            throw new ExitException(2, CommandLine.Refusal(e.Message));
        }
    }
}

using Pebblewick.Content.Play;
using Pebblewick.Content.Scenes;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Shell;
using Pebblewick.Platform.Audio;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;

namespace Pebblewick.Content.Session;

/// <summary>
/// One run of the game: the engine with its services, every scene registered in build order, the
/// persistent services, and the autoplay bot when asked for. The host calls <see cref="Frame"/>.
/// </summary>
public sealed class GameSession : IDisposable
{
    public Engine Engine { get; }
    public AutoplayBot? Bot { get; }

    GameSession(Engine engine, AutoplayBot? bot) { Engine = engine; Bot = bot; }

    /// <summary>Events are kept 90 days on this machine, then dropped at a later start.</summary>
    public static readonly TimeSpan AnalyticsKept = TimeSpan.FromDays(90);

    /// <summary>The stored events, looked after off the main thread: start-up never waits for the file, whatever its size.</summary>
    static IAnalyticsClient StoredAnalytics(string dataDir, bool canWrite, PlatformLog log, IWallClock clock)
    {
        var stored = new JsonlAnalyticsClient(Path.Combine(dataDir, "analytics.jsonl"), log, () => clock.UtcNow, readOnly: !canWrite);
        stored.StartMaintenance(AnalyticsKept);
        return canWrite ? stored : new NoAnalytics(stored);
    }

    /// <summary>
    /// Builds the run; the first scene loads in the first frame, after the host has told the
    /// engine the window's size. Throws <see cref="ArgumentException"/> for an unknown start scene.
    /// </summary>
    public static GameSession Create(GameOptions options, IAudioBackend audio, PlatformLog log, IApplication application, IShareSheet? shareSheet = null)
    {
        var addresses = GameSettingsFile.Load();
        var clock = options.Clock ?? new SystemClock();
        log.Clock = clock;
        var services = new EngineServices
        {
            Preferences = options.DataDir == null ? new MemoryPreferences() : new JsonFilePreferences(Path.Combine(options.DataDir, "preferences.json"), log, saves: options.CanWriteData, clock: clock),
            Analytics = options.DataDir == null ? new NoAnalytics() : StoredAnalytics(options.DataDir, options.CanWriteData, log, clock),
            Random = options.Seed is int seed ? new RandomSource(seed) : RandomSource.Unseeded(),
            Clock = clock,
            Log = log,
            Audio = audio,
            Localization = Locales.CreateService(options.SystemLanguage ?? LocalizationService.SystemLanguage()),
            Application = application,
            ShareSheet = shareSheet ?? new RecordingShareSheet(),
            TapToPlaceForRun = options.Autoplay && options.AutoplayTap,
            SwitchAccessForRun = options.Autoplay ? options.AutoplaySwitches : 0,
            LockedForRun = options.Kiosk,
            Photos = options.Photos ?? new NoPhotos(),
        };
        services.Localization.ReportMissing = log.Write;
        var engine = new Engine(services);
        engine.Services.Add(addresses);
        engine.Screen.SafeInsets = options.SafeInsets;
        Catalog.RegisterAll(engine);
        string start = options.StartScene ?? engine.Scenes[0].Name;
        if (engine.SceneByName(start) == null)
        {
            engine.Dispose();
            throw new ArgumentException($"unknown scene '{start}'; scenes: {string.Join(", ", engine.Scenes.Select(s => s.Name))}");
        }
        AnalyticsEventLogger.WatchSceneLoads(engine);
        CreatePersistentServices(engine);
        engine.LoadScene(start);
        // From a level: that level. From the start scene or the menu: every level in menu order.
        var toPlay = Catalog.Levels.Any(l => l.Name == start) ? new[] { start } : Catalog.LevelsInMenuOrder;
        var bot = options.Autoplay ? new AutoplayBot(engine, toPlay, options.AutoplayMistakes, options.AutoplayKeepsPlaying, options.AutoplayTap, options.AutoplaySwitches)
        {
            Clumsy = options.AutoplayClumsy ? new ClumsyDrops(options.Seed ?? 1) : null,
        } : null;
        return new GameSession(engine, bot);
    }

    /// <summary>The long-lived services, made as the game's first scene would make them, whatever scene the run starts at.</summary>
    static void CreatePersistentServices(Engine e)
    {
        e.Batch(() =>
        {
            var o = e.CreateObject("Services");
            o.Add<AudioManager>(a => { a.sounds = SoundBank.Effects(); a.themes = SoundBank.Themes(); });
            o.Add<LocaleManager>();
            o.Add<QuitManager>(q => q.quitDialogTemplate = QuitDialog.Template);
            o.Add<KidsProtectionManager>(k => k.kidsProtectionPanelTemplate = GrownUpPanels.GateTemplate);
            o.Add<AnalyticsSetup>();
            o.Add<SwitchScan>(s => s.ringSprite = Scenes.SceneKit.Sprite("shared/scan_ring"));
        });
    }

    /// <summary>One frame: the bot acts like a pointer would, then the engine ticks.</summary>
    public void Frame(float deltaTime)
    {
        Bot?.BeforeTick();
        Engine.Tick(deltaTime);
    }

    /// <summary>The bot has played what it was asked to and the menu shows.</summary>
    public bool AutoplayFinished => Bot?.Finished ?? false;

    public void Dispose()
    {
        // Let the analytics check finish its probe file first, so nothing is left in the data folder.
        try { AnalyticsSetup.Of(Engine)?.StartUp?.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
        (Engine.Analytics as JsonlAnalyticsClient ?? (Engine.Analytics as NoAnalytics)?.Stored)?.Stop();
        Engine.Dispose();
    }
}

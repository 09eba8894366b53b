using System.Diagnostics;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework;
using Pebblewick.Desktop.Inspect;
using Pebblewick.Desktop.Rendering;
using Pebblewick.Desktop.Run;
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;

namespace Pebblewick.Desktop.Window;

/// <summary>
/// The window: one engine frame per update at a fixed 60 Hz (the engine's physics step, so glides
/// stay smooth), then the frame drawn, but presented only when its pixels changed. Input, screen
/// size and quitting are kept in step here.
/// </summary>
public sealed class PebblewickGame : Microsoft.Xna.Framework.Game
{
    public const string Title = "Pebblewick - learning games for toddlers";
    /// <summary>The window's title in the language chosen; the English one where a table has none.</summary>
    public static string TitleIn(LocalizationService l) => l.GetString("UI", "window_title") is { Length: > 0 } t ? t : Title;

    readonly GraphicsDeviceManager graphics;
    readonly WindowSizing sizing;
    readonly Task<PreparedRun> preparing;
    readonly WindowSettings settings;
    readonly TextureCaches caches;
    readonly DesktopApplication app;
    string shownScene = "";
    int sceneFrames;
    readonly InspectFile? inspect;
    readonly PlatformLog log;
    FrameDriver driver = null!;
    RunLimits limits = null!;
    PointerFeed? pointer;
    KeyFeed? keys;
    SceneDrawer? drawer;
    readonly FramePacer pacer = new();
    MemoryTrim? trim;
    readonly Stopwatch sincePresent = Stopwatch.StartNew();
    readonly Stopwatch sinceUpdate = Stopwatch.StartNew();
    bool presenting;
    readonly HiddenPause hiddenPause;
    readonly ScreenSaverHold screenSaver = new(Sdl.AllowScreenSaver);
    int f11Presses;
    bool f11Held;
    string shownTitle = "";
    bool firstFrameDone, exitAfterDraw, exiting, finished, lockMadeFullscreen;
    long frames, updates;

    /// <summary>Exit code once the window has closed.</summary>
    public int ExitCode { get; private set; }
    /// <summary>Called once, right after the first frame was presented.</summary>
    public event Action? FirstFramePresented;
    /// <summary>Called after every presented frame.</summary>
    public event Action<Engine>? FramePresented;
    public long DrawnFrames { get; private set; }

    public PebblewickGame(Task<PreparedRun> preparing, WindowSettings settings, TextureCaches caches, DesktopApplication app, InspectFile? inspect, PlatformLog log)
    {
        this.preparing = preparing;
        this.settings = settings;
        this.caches = caches;
        this.app = app;
        this.inspect = inspect;
        this.log = log;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = settings.Width,
            PreferredBackBufferHeight = settings.Height,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
            PreferMultiSampling = false,
            PreferredDepthStencilFormat = DepthFormat.None,
            GraphicsProfile = GraphicsProfile.Reach,
        };
        // The pacer keeps the 60 Hz by sleeping; the fixed step's own wait spins its last milliseconds.
        IsFixedTimeStep = false;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        IsMouseVisible = true;
        // An unfocused window a child can see plays on at full pace (a parent's click elsewhere must not slow it).
        InactiveSleepTime = TimeSpan.Zero;
        // The back buffer is painted only where the frame changed: it must not be cleared between frames.
        graphics.PreparingDeviceSettings += (_, e) => e.GraphicsDeviceInformation.PresentationParameters.RenderTargetUsage = RenderTargetUsage.PreserveContents;
        sizing = new WindowSizing(graphics, Window, settings.Width, settings.Height);
        hiddenPause = new HiddenPause(() => { settings.Audio?.PauseAll(); log.Info("window hidden: sound and frames held"); },
            () => { settings.Audio?.ResumeAll(); log.Info("window shown: going on"); });
    }

    protected override void Initialize()
    {
        StartTrace.Mark("window: GL device ready (Initialize)");
        Window.Title = Title;
        Window.AllowUserResizing = true;
        sizing.Attach();
        // Every press is an event, however short: a poll once a frame can miss one.
        Window.KeyDown += (_, e) => { if (e.Key == Keys.F11 && !f11Held) { f11Held = true; f11Presses++; } };
        Window.KeyUp += (_, e) => { if (e.Key == Keys.F11) f11Held = false; };
        if (settings.Fullscreen) sizing.SetFullscreen(true);
        base.Initialize();
        // The game was being built while the window opened; from here on it runs on this thread.
        var run = preparing.GetAwaiter().GetResult();
        StartTrace.Mark("window: session taken");
        (driver, limits, firstFrameDone) = (run.Driver, run.Limits, run.FirstFrameDone);
        // A minute with nobody at the screen and the scene holds still until the next touch or key.
        driver.Engine.RestAfter = RestAfterSeconds;
        SyncScreen();
        pointer = new PointerFeed(driver.Engine.Input);
        keys = KeyFeed.Attach(Window, driver.Engine);
        SdlMouseEvents.Install();
        if (FingerHand.FromEnvironment(() => (driver.Engine.Screen.Width, driver.Engine.Screen.Height), SdlMouseEvents.WindowId(Window.Handle)) is { } hand)
        {
            log.Write($"touching through SDL's event queue ({FingerHand.Variable}={Environment.GetEnvironmentVariable(FingerHand.Variable)})");
            driver.Engine.Services.Add<Content.Play.IScriptHand>(hand);
        }
    }

    protected override void LoadContent()
    {
        drawer = new SceneDrawer(GraphicsDevice, caches) { BackBufferKept = BackBufferKept() };
        trim = new MemoryTrim(caches);
        TakeWindowSize();
        StartTrace.Mark("window: sized by an empty swap");
    }

    /// <summary>
    /// The window is made at the framework's default size and only then given its own; a software GL
    /// keeps the size its surface had until the first swap, so the first frame would show only a
    /// default-sized corner of the picture and black beside it. One swap of an empty buffer here,
    /// while the window is not shown yet, lets the first real frame fill the window.
    /// </summary>
    void TakeWindowSize()
    {
        GraphicsDevice.Clear(SceneDrawer.BarColor);
        GraphicsDevice.Present();
    }

    bool BackBufferKept()
    {
        string gl = GlRenderer.Name();
        log.Info($"drawing with {(gl.Length > 0 ? gl : "an unnamed GL")}");
        return GlRenderer.KeepsBackBuffer(gl);
    }

    /// <summary>Seconds untouched before the scene rests (a bot's run never rests: it touches).</summary>
    public const double RestAfterSeconds = 60;

    protected override void Update(GameTime gameTime)
    {
        if (exitAfterDraw) return;
        var engine = driver.Engine;
        // A second start asked for this window: restored and raised, even from minimised.
        updates++;
        if (settings.DataDir != null && updates % (hiddenPause.Paused || resting ? 1 : 30) == 0 && SecondStart.Take(settings.DataDir))
        {
            log.Info("a second start asked for the window: raising it");
            Sdl.Raise(Window.Handle);
        }
        // Before its first frame the window is not shown yet: that is no reason to hold anything.
        if (DrawnFrames > 0) hiddenPause.Seen(Sdl.IsHidden(Window.Handle));
        if (hiddenPause.Paused)
        {
            // No ticks, no drawing: the process sleeps until the window is shown again.
            SuppressDraw();
            Thread.Sleep(100);
            return;
        }
        KeepLock(engine);
        screenSaver.Seen(engine.ActiveSceneName, Game.Shell.ToddlerLock.IsOn(engine));
        string title = TitleIn(engine.Localization);
        if (title != shownTitle) Window.Title = shownTitle = title;

        SyncScreen();
        if (firstFrameDone) firstFrameDone = false; // ran while the window opened
        else
        {
            pointer!.Poll(SdlMouseEvents.Visible(Window.Handle, IsActive), engine.Screen.Width, engine.Screen.Height);
            if (Keyboard.GetState().GetPressedKeyCount() > 0) engine.NoteActivity();
            keys!.PollGamePad();
            try
            {
                // Every frame is 1/60 s of game time. A resting scene is woken less often: it is
                // given the frames it missed, each one a rest, until one wakes it.
                float step = (float)TargetElapsedTime.TotalSeconds;
                int owed = engine.Resting ? Math.Clamp((int)(sinceUpdate.Elapsed.TotalSeconds / step), 1, 60 * 10) : 1;
                sinceUpdate.Restart();
                for (int i = 0; i < owed && (i == 0 || engine.Resting); i++) driver.Frame(step);
            }
            catch (Exception e) { throw new GameFailedException(e); }
        }
        frames++;
        trim?.AfterFrame(engine.ActiveSceneName, engine.Input.IsDown, drawer?.Frame ?? 0);
        inspect?.AfterFrame(engine);

        var verdict = limits.After(frames, driver.AutoplayFinished(), engine.QuitRequested || app.QuitRequested);
        if (verdict == RunVerdict.Continue) return;
        if (verdict == RunVerdict.BudgetExceeded)
        {
            log.Write(limits.BudgetMessage(engine.ActiveSceneName));
            ExitCode = 3;
        }
        // Draw this last frame first, so a screenshot shows it.
        exitAfterDraw = true;
    }

    protected override void Draw(GameTime gameTime)
    {
        var engine = driver.Engine;
        if (engine.ActiveSceneName != shownScene) { shownScene = engine.ActiveSceneName; sceneFrames = 0; }
        sceneFrames++;
        // Right after a scene change, keep the old picture up (0.6 s at most) until the new one can be
        // drawn whole; the very first frame waits for its pictures too (3 s at most), so the window
        // never opens on a bare colour.
        bool hold = !exitAfterDraw && sceneFrames <= (DrawnFrames == 0 ? 180 : 36);
        // A resting scene paints what is on screen already: not even its draw list is made; nor does
        // a frame that comes too soon after the last one while motion may be calm.
        if (DrawnFrames == 0) StartTrace.Mark($"draw: frame tried, {caches.Pending} pictures pending");
        SettleOnResize();
        bool skip = DrawnFrames > 0 && !exitAfterDraw && !Settling() && (engine.Resting || Calm(engine));
        presenting = Present(skip ? DrawResult.Unchanged : drawer!.Draw(engine, hold, DriftMayWait(), !FullRate(engine)));
        if (!presenting) return;
        if (DrawnFrames == 0) StartTrace.Mark("draw: painted");
        // A software GL paints when the work is handed over: now, while the loop waits for the
        // frame's moment, so the present itself only copies.
        if (drawer!.BackBufferKept) GlRenderer.Flush();
        DrawnFrames++;
        if (inspect != null) inspect.Presented = DrawnFrames;
        base.Draw(gameTime);
    }

    /// <summary>The window is given its picture again this often even when nothing changed, in case it lost it.</summary>
    public static readonly TimeSpan RefreshInterval = TimeSpan.FromSeconds(1);
    /// <summary>The same for a resting scene, which sleeps between frames until an event comes or this is up.</summary>
    public static readonly TimeSpan RestingRefresh = TimeSpan.FromSeconds(10), RestingSleep = TimeSpan.FromSeconds(0.5);
    bool resting;

    /// <summary>
    /// A slow drift (clouds, an idle bounce, a pulse) is shown only once it has gone a step, so at
    /// the rate it needs, while no finger is down; with one down, or for the last frame, every change at once.
    /// </summary>
    bool DriftMayWait() => !exitAfterDraw && !driver.Engine.Input.IsDown;

    /// <summary>
    /// Away from a child's hand, motion is shown at most 30 times a second: the hint's hand, rising
    /// balloons and idle animals look the same at that rate, and each frame shown costs a software
    /// GL a few milliseconds. While a finger is down, for a moment after the last touch or key (the
    /// drop's glide, a pop), and while something asks for every frame (the celebration), every frame.
    /// </summary>
    bool Calm(Engine engine) => !FullRate(engine) && sincePresent.Elapsed < CalmInterval;
    bool FullRate(Engine engine) => !DriftMayWait() || engine.WantsFullRate || engine.SinceActivity <= HandSeconds;
    public static readonly TimeSpan CalmInterval = TimeSpan.FromSeconds(1.0 / 30 - 0.004);
    const double HandSeconds = 1.5;

    /// <summary>
    /// For this long after the first frame, and after the window changes size, every frame shows
    /// the whole picture: a software GL may give the window a new back buffer when it takes its
    /// final size, a little late, and a back buffer painted only where things change would stay
    /// cut until then.
    /// </summary>
    static readonly TimeSpan SettlingTime = TimeSpan.FromSeconds(2.5);
    readonly Stopwatch sinceFirst = new();

    bool Settling() => sinceFirst.IsRunning && sinceFirst.Elapsed < SettlingTime;
    (int Width, int Height) settledSize;

    /// <summary>A new size of the back buffer (a resize, full screen and back) settles again.</summary>
    void SettleOnResize()
    {
        var pp = GraphicsDevice.PresentationParameters;
        var size = (pp.BackBufferWidth, pp.BackBufferHeight);
        if (size == settledSize) return;
        settledSize = size;
        if (sinceFirst.IsRunning) sinceFirst.Restart();
    }

    bool Present(DrawResult r)
    {
        if (r == DrawResult.Held) return false;
        bool settling = Settling();
        if (settling) drawer!.ShowWholeNext();
        return r == DrawResult.Drawn || (settling || sincePresent.Elapsed >= (resting ? RestingRefresh : RefreshInterval)) && drawer!.Show();
    }

    protected override void EndDraw()
    {
        // The wait comes just before the present, so frames reach the screen evenly however long each took to paint.
        resting = driver.Engine.Resting && !exitAfterDraw && !presenting;
        if (resting && drawer!.ReleaseBackdrop()) NativeHeap.Trim();
        if (resting) pacer.Rest(RestingSleep, Sdl.WaitForEvent);
        // Only a frame at full rate is worth the precise wake; a calm one may come a little late.
        else pacer.Wait(presenting && FullRate(driver.Engine));
        if (presenting && DrawnFrames == 1) StartTrace.Mark("present: waited");
        if (presenting)
        {
            base.EndDraw();
            if (DrawnFrames == 1) StartTrace.Mark("present: first frame");
            sincePresent.Restart();
            FramePresented?.Invoke(driver.Engine);
        }
        if (presenting && DrawnFrames == 1)
        {
            sinceFirst.Start();
            FirstFramePresented?.Invoke();
        }
        if (exitAfterDraw && !exiting) { exiting = true; Exit(); }
    }

    /// <summary>
    /// F11 toggles full screen, except under the toddler lock, which keeps the game full screen
    /// (a window manager's key may still take it out) and gives the window back when switched off.
    /// </summary>
    void KeepLock(Engine engine)
    {
        bool locked = Game.Shell.ToddlerLock.IsOn(engine);
        for (; f11Presses > 0; f11Presses--)
        {
            if (locked) continue;
            sizing.SetFullscreen(!sizing.Fullscreen);
            log.Info(sizing.Fullscreen ? "F11: full screen" : "F11: back to the window");
            if (settings.Remember) WindowMemory.Save(engine.Preferences, sizing.Windowed, sizing.Fullscreen);
        }
        if (locked && !sizing.Fullscreen && frames % 30 == 0) { sizing.SetFullscreen(true); lockMadeFullscreen = true; }
        if (!locked && lockMadeFullscreen) { lockMadeFullscreen = false; if (!settings.Fullscreen) sizing.SetFullscreen(false); }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // A close request (the window's button, alt+F4) under the toddler lock asks the gate instead.
        if (!exitAfterDraw && driver != null && Game.Shell.ToddlerLock.IsOn(driver.Engine))
        {
            args.Cancel = true;
            log.Info("close request under the toddler lock: asking the grown-ups' question");
            Game.Shell.ToddlerLock.AskToLeave(driver.Engine);
            return;
        }
        Finish();
        base.OnExiting(sender, args);
    }

    /// <summary>The screenshot and the last inspector file, once, while the device still lives.</summary>
    void Finish()
    {
        if (finished) return;
        finished = true;
        if (driver == null) return;
        if (settings.Remember) WindowMemory.Save(driver.Engine.Preferences, sizing.Windowed, sizing.Fullscreen && !lockMadeFullscreen);
        inspect?.WriteNow(driver.Engine);
        if (settings.Screenshot == null) return;
        try
        {
            using var frame = drawer?.Capture();
            FrameCapture.Save(frame, settings.Screenshot);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Pebblewick cannot save the screenshot {settings.Screenshot}: {e.Message}");
            if (ExitCode == 0) ExitCode = 1;
        }
    }

    void SyncScreen()
    {
        var pp = GraphicsDevice.PresentationParameters;
        driver.Engine.Screen.SetSize(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    protected override void UnloadContent()
    {
        drawer?.Dispose();
        base.UnloadContent();
    }
}

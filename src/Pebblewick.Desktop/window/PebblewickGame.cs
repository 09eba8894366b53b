using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Pebblewick.Desktop.Inspect;
using Pebblewick.Desktop.Rendering;
using Pebblewick.Desktop.Run;
using Pebblewick.Platform;

namespace Pebblewick.Desktop.Window;

/// <summary>What the window needs besides the engine.</summary>
public sealed record WindowSettings(int Width, int Height, bool Fullscreen, string? Screenshot);

/// <summary>
/// The window: one engine frame per update at a fixed 60 Hz (the engine's physics step, so glides
/// stay smooth), then the frame drawn, but presented only when its pixels changed. Input, screen
/// size and quitting are kept in step here.
/// </summary>
public sealed class PebblewickGame : Microsoft.Xna.Framework.Game
{
    public const string Title = "Pebblewick - learning games for toddlers";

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
    bool presenting;
    bool firstFrameDone, f11WasDown, exitAfterDraw, exiting, finished, lockMadeFullscreen;
    long frames;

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
    }

    protected override void Initialize()
    {
        Window.Title = Title;
        Window.AllowUserResizing = true;
        sizing.Attach();
        if (settings.Fullscreen) sizing.SetFullscreen(true);
        base.Initialize();
        // The game was being built while the window opened; from here on it runs on this thread.
        var run = preparing.GetAwaiter().GetResult();
        (driver, limits, firstFrameDone) = (run.Driver, run.Limits, run.FirstFrameDone);
        SyncScreen();
        pointer = new PointerFeed(driver.Engine.Input);
        keys = KeyFeed.Attach(Window, driver.Engine);
        SdlMouseEvents.Install();
        if (FingerHand.FromEnvironment(() => (driver.Engine.Screen.Width, driver.Engine.Screen.Height), SdlMouseEvents.WindowId(Window.Handle)) is { } hand)
        {
            log.Write($"touching through SDL's event queue ({FingerHand.Variable}={Environment.GetEnvironmentVariable(FingerHand.Variable)})");
            driver.Engine.Services.Add<Content.IScriptHand>(hand);
        }
    }

    protected override void LoadContent()
    {
        drawer = new SceneDrawer(GraphicsDevice, caches) { BackBufferKept = BackBufferKept() };
        trim = new MemoryTrim(caches);
        TakeWindowSize();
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
        log.Write($"drawing with {(gl.Length > 0 ? gl : "an unnamed GL")}");
        return GlRenderer.KeepsBackBuffer(gl);
    }

    protected override void Update(GameTime gameTime)
    {
        if (exitAfterDraw) return;
        var engine = driver.Engine;
        KeepLock(engine);

        SyncScreen();
        if (firstFrameDone) firstFrameDone = false; // ran while the window opened
        else
        {
            pointer!.Poll(SdlMouseEvents.Visible(Window.Handle, IsActive), engine.Screen.Width, engine.Screen.Height);
            keys!.PollGamePad();
            try { driver.Frame((float)TargetElapsedTime.TotalSeconds); }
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
        presenting = Present(drawer!.Draw(engine, hold, DriftMayWait()));
        if (!presenting) return;
        DrawnFrames++;
        base.Draw(gameTime);
    }

    /// <summary>A slow drift (clouds, an idle bounce) is shown at a calmer rate while no finger is down.</summary>
    public static readonly TimeSpan AmbientInterval = TimeSpan.FromSeconds(1.0 / 15);
    /// <summary>The window is given its picture again this often even when nothing changed, in case it lost it.</summary>
    public static readonly TimeSpan RefreshInterval = TimeSpan.FromSeconds(1);

    bool DriftMayWait() => !exitAfterDraw && !driver.Engine.Input.IsDown && sincePresent.Elapsed < AmbientInterval;

    /// <summary>
    /// For this long after the first frame every frame shows the whole picture: a software GL may
    /// give the window a new back buffer when it takes its final size, a little late, and a back
    /// buffer painted only where things change would stay cut until then.
    /// </summary>
    static readonly TimeSpan Settling = TimeSpan.FromSeconds(2.5);
    readonly Stopwatch sinceFirst = new();

    bool Present(DrawResult r)
    {
        if (r == DrawResult.Held) return false;
        bool settling = sinceFirst.IsRunning && sinceFirst.Elapsed < Settling;
        if (settling) drawer!.ShowWholeNext();
        return r == DrawResult.Drawn || (settling || sincePresent.Elapsed >= RefreshInterval) && drawer!.Show();
    }

    protected override void EndDraw()
    {
        // The wait comes just before the present, so frames reach the screen evenly however long each took to paint.
        pacer.Wait();
        if (presenting)
        {
            base.EndDraw();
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
        bool f11 = Keyboard.GetState().IsKeyDown(Keys.F11);
        if (f11 && !f11WasDown && !locked) sizing.SetFullscreen(!sizing.Fullscreen);
        f11WasDown = f11;
        if (locked && !sizing.Fullscreen && frames % 30 == 0) { sizing.SetFullscreen(true); lockMadeFullscreen = true; }
        if (!locked && lockMadeFullscreen) { lockMadeFullscreen = false; if (!settings.Fullscreen) sizing.SetFullscreen(false); }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // A close request (the window's button, alt+F4) under the toddler lock asks the gate instead.
        if (!exitAfterDraw && driver != null && Game.Shell.ToddlerLock.IsOn(driver.Engine))
        {
            args.Cancel = true;
            log.Write("close request under the toddler lock: asking the grown-ups' question");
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
        inspect?.WriteNow(driver.Engine);
        if (settings.Screenshot == null) return;
        try { FrameCapture.Save(drawer?.Canvas, settings.Screenshot); }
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

using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Pebblewick.Content;
using Pebblewick.Desktop.Inspect;
using Pebblewick.Desktop.Rendering;
using Pebblewick.Desktop.Run;
using Pebblewick.Platform;

namespace Pebblewick.Desktop.Window;

/// <summary>What the window needs besides the session.</summary>
public sealed record WindowSettings(int Width, int Height, bool Fullscreen, string? Screenshot, RunLimits Limits);

/// <summary>
/// The window: one engine frame per update at a fixed 60 Hz (the engine's physics step, so glides
/// stay smooth), then the frame drawn. Input, screen size and quitting are kept in step here.
/// </summary>
public sealed class PebblewickGame : Game
{
    public const string Title = "Pebblewick - learning games for toddlers";

    readonly GraphicsDeviceManager graphics;
    readonly GameSession session;
    readonly WindowSettings settings;
    readonly DesktopApplication app;
    readonly InspectFile? inspect;
    readonly PlatformLog log;
    PointerFeed? pointer;
    SceneDrawer? drawer;
    FrameCapture? capture;
    (int W, int H) windowedSize;
    bool resizing, f11WasDown, exitAfterDraw, exiting;
    long frames;

    /// <summary>Exit code once the window has closed.</summary>
    public int ExitCode { get; private set; }
    /// <summary>Called once, right after the first frame was presented.</summary>
    public event Action? FirstFramePresented;
    public long DrawnFrames { get; private set; }

    public PebblewickGame(GameSession session, WindowSettings settings, DesktopApplication app, InspectFile? inspect, PlatformLog log)
    {
        this.session = session;
        this.settings = settings;
        this.app = app;
        this.inspect = inspect;
        this.log = log;
        windowedSize = (settings.Width, settings.Height);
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
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        IsMouseVisible = true;
    }

    protected override void Initialize()
    {
        Window.Title = Title;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        if (settings.Fullscreen) SetFullscreen(true);
        base.Initialize();
        SyncScreen();
        pointer = new PointerFeed(session.Engine.Input);
    }

    protected override void LoadContent()
    {
        drawer = new SceneDrawer(GraphicsDevice, log.Write);
        if (settings.Screenshot != null) capture = new FrameCapture(GraphicsDevice);
    }

    protected override void Update(GameTime gameTime)
    {
        if (exitAfterDraw) return;
        var engine = session.Engine;
        bool f11 = Keyboard.GetState().IsKeyDown(Keys.F11);
        if (f11 && !f11WasDown) SetFullscreen(!graphics.IsFullScreen);
        f11WasDown = f11;

        SyncScreen();
        pointer!.Poll(IsActive, engine.Screen.Width, engine.Screen.Height);
        session.Frame((float)TargetElapsedTime.TotalSeconds);
        frames++;
        inspect?.AfterFrame(engine);

        var verdict = settings.Limits.After(frames, session.AutoplayFinished, engine.QuitRequested || app.QuitRequested);
        if (verdict == RunVerdict.Continue) return;
        if (verdict == RunVerdict.BudgetExceeded)
        {
            log.Write(settings.Limits.BudgetMessage(engine.ActiveSceneName));
            ExitCode = 3;
        }
        // Draw this last frame first, so a screenshot shows it.
        exitAfterDraw = true;
    }

    protected override void Draw(GameTime gameTime)
    {
        var pp = GraphicsDevice.PresentationParameters;
        if (capture != null) capture.Begin(pp.BackBufferWidth, pp.BackBufferHeight);
        drawer!.Draw(session.Engine);
        capture?.End();
        DrawnFrames++;
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (DrawnFrames == 1) FirstFramePresented?.Invoke();
        if (exitAfterDraw && !exiting) { exiting = true; Exit(); }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        Finish();
        base.OnExiting(sender, args);
    }

    bool finished;

    /// <summary>The screenshot and the last inspector file, once, while the device still lives.</summary>
    void Finish()
    {
        if (finished) return;
        finished = true;
        inspect?.WriteNow(session.Engine);
        if (settings.Screenshot == null) return;
        try { capture!.Save(settings.Screenshot); }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Pebblewick cannot save the screenshot {settings.Screenshot}: {e.Message}");
            if (ExitCode == 0) ExitCode = 1;
        }
    }

    void SyncScreen()
    {
        var pp = GraphicsDevice.PresentationParameters;
        session.Engine.Screen.SetSize(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (resizing || graphics.IsFullScreen) return;
        var b = Window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0) return; // minimised: keep the last real size
        if (b.Width == graphics.PreferredBackBufferWidth && b.Height == graphics.PreferredBackBufferHeight) return;
        resizing = true;
        try
        {
            graphics.PreferredBackBufferWidth = b.Width;
            graphics.PreferredBackBufferHeight = b.Height;
            graphics.ApplyChanges();
            windowedSize = (b.Width, b.Height);
        }
        finally { resizing = false; }
    }

    void SetFullscreen(bool on)
    {
        if (on == graphics.IsFullScreen && graphics.IsFullScreen) return;
        resizing = true;
        try
        {
            if (on)
            {
                if (!graphics.IsFullScreen && Window.ClientBounds.Width > 0) windowedSize = (Window.ClientBounds.Width, Window.ClientBounds.Height);
                var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
                graphics.PreferredBackBufferWidth = mode.Width;
                graphics.PreferredBackBufferHeight = mode.Height;
                graphics.IsFullScreen = true;
            }
            else
            {
                graphics.IsFullScreen = false;
                graphics.PreferredBackBufferWidth = windowedSize.W;
                graphics.PreferredBackBufferHeight = windowedSize.H;
            }
            graphics.ApplyChanges();
        }
        finally { resizing = false; }
    }

    protected override void UnloadContent()
    {
        drawer?.Dispose();
        capture?.Dispose();
        base.UnloadContent();
    }
}

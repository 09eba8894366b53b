using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework;

namespace Pebblewick.Desktop.Bench;

/// <summary>
/// The benchmark's floor: a window of the same framework and GL that shows one cleared frame and
/// then only sleeps between frames, drawing nothing. What it costs (CPU, memory, time to its first
/// frame) is what any window here costs before a game draws anything.
/// </summary>
public sealed class FloorWindow : Microsoft.Xna.Framework.Game
{
    readonly GraphicsDeviceManager graphics;
    readonly Action firstFrame;
    bool shown;

    public FloorWindow(int width, int height, Action firstFrame)
    {
        this.firstFrame = firstFrame;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            PreferredDepthStencilFormat = DepthFormat.None,
            GraphicsProfile = GraphicsProfile.Reach,
        };
        IsFixedTimeStep = false;
        InactiveSleepTime = TimeSpan.Zero;
    }

    protected override void Update(GameTime gameTime)
    {
        if (!shown) return;
        SuppressDraw();
        Thread.Sleep(16);
    }

    protected override void Initialize()
    {
        Pebblewick.Desktop.Run.StartTrace.Mark("floor: GL device ready");
        base.Initialize();
    }

    protected override void Draw(GameTime gameTime) => GraphicsDevice.Clear(Color.Black);

    protected override void EndDraw()
    {
        base.EndDraw();
        if (shown) return;
        Pebblewick.Desktop.Run.StartTrace.Mark("floor: first frame presented");
        shown = true;
        firstFrame();
    }

    /// <summary>Runs until the benchmark ends it.</summary>
    public static int Run((int Width, int Height) size, Action firstFrame)
    {
        Pebblewick.Desktop.Run.StartTrace.Mark("floor: window creating");
        using var floor = new FloorWindow(size.Width, size.Height, firstFrame);
        floor.Run();
        return 0;
    }
}

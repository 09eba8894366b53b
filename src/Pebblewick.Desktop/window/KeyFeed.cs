using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Input;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Desktop.Window;

/// <summary>
/// The keyboard and the first gamepad into the engine's key queue, as down and up events: the
/// keyboard's from the window's own key events (a press shorter than a frame is not lost), the
/// gamepad's from the change between one frame's state and the next. The engine's tremor filter
/// decides what counts. F11 is the window's and never fed; Escape is fed only while an item is
/// taken by keys (it puts that item back), and is otherwise left to the window.
/// </summary>
public sealed class KeyFeed
{
    readonly KeyInput keys;
    readonly Func<bool> itemTaken;
    readonly Func<GamePadState> pad;
    GamePadState lastPad;
    bool escapeFed;

    public KeyFeed(KeyInput keys, Func<bool> itemTakenByKeys, Func<GamePadState>? gamePad = null)
    {
        this.keys = keys;
        itemTaken = itemTakenByKeys;
        pad = gamePad ?? (() => GamePad.GetState(PlayerIndex.One));
    }

    /// <summary>The feed of a window's game: its key events now, its gamepad every frame through <see cref="PollGamePad"/>.</summary>
    public static KeyFeed Attach(GameWindow window, Engine engine)
    {
        var feed = new KeyFeed(engine.Keys, () => SwitchScan.Of(engine)?.Held != null);
        window.KeyDown += (_, e) => feed.KeyDown(e.Key);
        window.KeyUp += (_, e) => feed.KeyUp(e.Key);
        return feed;
    }

    static GameKey? Map(Keys k) => k switch
    {
        Keys.Left => GameKey.Left,
        Keys.Right => GameKey.Right,
        Keys.Up => GameKey.Up,
        Keys.Down => GameKey.Down,
        Keys.Space => GameKey.Space,
        Keys.Enter => GameKey.Enter,
        _ => null,
    };

    public void KeyDown(Keys k)
    {
        if (k == Keys.Escape)
        {
            if (!itemTaken()) return;
            escapeFed = true;
            keys.QueueDown(GameKey.Escape);
            return;
        }
        if (Map(k) is { } key) keys.QueueDown(key);
    }

    public void KeyUp(Keys k)
    {
        if (k == Keys.Escape)
        {
            // Only the press that was fed is let go: an Escape held over a put-back is not left hanging.
            if (!escapeFed) return;
            escapeFed = false;
            keys.QueueUp(GameKey.Escape);
            return;
        }
        if (Map(k) is { } key) keys.QueueUp(key);
    }

    static readonly (Buttons Button, GameKey Key)[] PadKeys =
    {
        (Buttons.A, GameKey.PadA), (Buttons.B, GameKey.PadB),
        (Buttons.DPadLeft, GameKey.Left), (Buttons.DPadRight, GameKey.Right),
        (Buttons.DPadUp, GameKey.Up), (Buttons.DPadDown, GameKey.Down),
    };

    /// <summary>Called once a frame before the engine ticks: each button that went down or up since the last frame becomes an event.</summary>
    public void PollGamePad()
    {
        var now = pad();
        if (!now.IsConnected && !lastPad.IsConnected) return;
        foreach (var (button, key) in PadKeys)
        {
            bool down = now.IsConnected && now.IsButtonDown(button), was = lastPad.IsConnected && lastPad.IsButtonDown(button);
            if (down && !was) keys.QueueDown(key);
            else if (!down && was) keys.QueueUp(key);
        }
        lastPad = now;
    }
}

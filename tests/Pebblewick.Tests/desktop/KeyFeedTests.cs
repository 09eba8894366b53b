/*
 * Drives a KeyFeed against a real levels menu and checks which presses reach the engine's keys.
 * World joins the two and supplies the gamepad state and the "item taken" flag as plain fields,
 * which the feed reads through delegates, so a test changes its input by assigning them and then
 * running frames. Keys go in by KeyDown and KeyUp, pad buttons by polling once a frame.
 */
using Microsoft.Xna.Framework.Input;
using Pebblewick.Desktop.Window;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Input;
using Pebblewick.Tests.Menu;

namespace Pebblewick.Tests.Desktop;

/// <summary>The window's keyboard and gamepad feed into the real menu: presses become key events the scanner acts on.</summary>
public class KeyFeedTests
{
    /// <summary>
    /// Folds the buttons into one flags value; with none given it stays 0, a pad with everything
    /// released. The d-pad is passed as button flags too, not through GamePadDPad.
    /// </summary>
    static GamePadState Pad(params Buttons[] down) =>
        new(new GamePadThumbSticks(), new GamePadTriggers(), new GamePadButtons(down.Aggregate((Buttons)0, (a, b) => a | b)), new GamePadDPad());

    sealed class World : IDisposable
    {
        public readonly MenuWorld M = new("LevelsMenu");
        public GamePadState PadNow = Pad();
        public bool Taken;
        public readonly KeyFeed Feed;
        public World() => Feed = new KeyFeed(M.E.Keys, () => Taken, () => PadNow);
        /// <summary>
        /// The pad is polled before the menu's frame, so a changed PadNow is seen by the menu in
        /// that same frame.
        /// </summary>
        public void Frames(int n) { for (int i = 0; i < n; i++) { Feed.PollGamePad(); M.Frames(); } }
        public void Dispose() => M.Dispose();
    }

    /// <summary>
    /// Holds the input for 6 frames, or 60 for the held case, then runs 20 after letting go, so
    /// each call is one complete press.
    /// </summary>
    static void Press(World w, string how)
    {
        switch (how)
        {
            case "pad A": w.PadNow = Pad(Buttons.A); w.Frames(6); w.PadNow = Pad(); w.Frames(20); break;
            case "pad A held": w.PadNow = Pad(Buttons.A); w.Frames(60); w.PadNow = Pad(); w.Frames(20); break;
            case "Space": w.Feed.KeyDown(Keys.Space); w.Frames(6); w.Feed.KeyUp(Keys.Space); w.Frames(20); break;
            case "Escape": w.Feed.KeyDown(Keys.Escape); w.Frames(6); w.Feed.KeyUp(Keys.Escape); w.Frames(20); break;
            case "F11": w.Feed.KeyDown(Keys.F11); w.Frames(6); w.Feed.KeyUp(Keys.F11); w.Frames(20); break;
        }
    }

    [Theory]
    [InlineData("pad A", 1, true)]      // the first press shows the ring, the second presses the play button
    [InlineData("pad A held", 1, true)] // a held button is one press, not a repeat
    [InlineData("Space", 1, true)]
    [InlineData("Escape", 0, false)]    // nothing taken: Escape is the window's
    [InlineData("F11", 0, false)]
    public void A_gamepad_button_or_key_is_one_press_the_ring_acts_on(string how, int pressesEach, bool doorsOpen)
    {
        using var w = new World();
        w.Frames(2);
        // Count is a running total, so the presses are measured as a difference from here.
        long before = w.M.E.Keys.Count;
        Press(w, how);
        Assert.Equal(pressesEach, w.M.E.Keys.Count - before);
        Assert.Equal(doorsOpen, SwitchScan.Of(w.M.E)!.Shown);
        Press(w, how);
        w.Frames(100);
        Assert.Equal(doorsOpen, w.M.Buttons.isButtonsEnabled());
    }

    [Fact]
    public void Escape_goes_in_only_while_an_item_is_taken_and_the_d_pad_is_the_arrows()
    {
        using var w = new World();
        w.Frames(2);
        var keys = w.M.E.Keys;
        w.Taken = true;
        w.Feed.KeyDown(Keys.Escape);
        w.Taken = false; // put back meanwhile: its release still goes in
        w.Frames(6);
        Assert.Equal(1, keys.Count);
        w.Feed.KeyUp(Keys.Escape);
        w.Frames(20);
        Assert.False(keys.IsHeld(GameKey.Escape));
        w.Feed.KeyDown(Keys.Escape);
        w.Frames(20);
        Assert.False(keys.IsHeld(GameKey.Escape));
        w.PadNow = Pad(Buttons.DPadRight);
        w.Frames(6);
        Assert.True(keys.IsHeld(GameKey.Right));
        // Two in all: the Escape sent while an item was taken and the d-pad's Right. The second
        // Escape, sent with nothing taken, added none.
        Assert.Equal(2, keys.Count);
    }
}

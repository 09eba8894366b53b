/*
 * Feeds batches of finger events to PointerFeed and checks what the engine's single pointer makes
 * of them. Each TakeFingers call stands for one frame's events, and the world must then run a
 * frame before the result shows in the input or the gate. Both tests use a MenuWorld with a 1280
 * by 720 window.
 */
using Pebblewick.Desktop.Window;
using Pebblewick.Game.Shell;
using Pebblewick.Tests.Menu;

namespace Pebblewick.Tests.Desktop;

/// <summary>The window's fingers as the engine's one pointer, fed one frame's SDL events at a time.</summary>
public class FingerFeedTests
{
    /// <summary>
    /// Finger positions travel as fractions of the window, so (640, 360) becomes (0.5, 0.5);
    /// TakeFingers is given the same size to turn them back.
    /// </summary>
    static FingerEvent F(FingerKind k, long id, System.Numerics.Vector2 screen) => new(k, id, screen.X / 1280f, screen.Y / 720f);

    [Fact]
    public void A_second_finger_on_the_gate_is_a_wrong_answer()
    {
        using var m = new MenuWorld();
        var feed = new PointerFeed(m.E.Input);
        var gate = m.E.FindComponents<KidsProtectionManager>().First();
        m.Tap(m.Named("Settings button"));
        m.Frames(32);
        // This is the key for the next digit the gate expects, so the wrong answer counted below
        // comes from the second finger.
        var key = m.E.FindComponents<AnswerButton>().Single(a => a.digit == gate.DigitsLeft[0] - '0').Owner;
        feed.TakeFingers([F(FingerKind.Down, 1, m.ScreenOf(key))], true, 1280, 720);
        m.Frames();
        feed.TakeFingers([F(FingerKind.Down, 2, new(60, 60))], true, 1280, 720);
        m.Frames();
        feed.TakeFingers([F(FingerKind.Up, 2, new(60, 60)), F(FingerKind.Up, 1, m.ScreenOf(key))], true, 1280, 720);
        m.Seconds(1);
        Assert.Equal(1, gate.WrongAnswers);
        Assert.Null(m.E.Find("Settings panel"));
    }

    [Fact]
    public void Fingers_that_land_together_are_a_palm_and_take_no_pointer_until_all_are_up()
    {
        using var m = new MenuWorld();
        var feed = new PointerFeed(m.E.Input);
        var at = new System.Numerics.Vector2(640, 360);
        feed.TakeFingers([F(FingerKind.Down, 1, at), F(FingerKind.Down, 2, at + new System.Numerics.Vector2(40, 0)), F(FingerKind.Down, 3, at + new System.Numerics.Vector2(80, 0))], true, 1280, 720);
        m.Frames();
        Assert.False(m.E.Input.IsDown);
        // One of them lifted and put down again while the others rest: still the palm.
        feed.TakeFingers([F(FingerKind.Up, 1, at), F(FingerKind.Down, 4, at)], true, 1280, 720);
        m.Frames();
        Assert.False(m.E.Input.IsDown);
        // Finger 1 is already up, so these three are the last of the palm; only then may finger 5
        // press.
        feed.TakeFingers([F(FingerKind.Up, 2, at), F(FingerKind.Up, 3, at), F(FingerKind.Up, 4, at)], true, 1280, 720);
        feed.TakeFingers([F(FingerKind.Down, 5, at)], true, 1280, 720);
        m.Frames();
        Assert.True(m.E.Input.IsDown);
    }
}

/*
 * Runs the hint manager inside a MiniLevel by stepping simulated time, and checks when the hand
 * picture appears, where it travels and when it hides. Each test places a cat item and a bed
 * target matched to it, runs a frame, then passes the target to initDestinations. After that, only
 * elapsed time and pointer presses change what is seen.
 */
using System.Numerics;

namespace Pebblewick.Tests.Framework;

public class HintManagerTests : IDisposable
{
    readonly MiniLevel L = new();
    public void Dispose() => L.Dispose();

    [Fact]
    public void After_idle_seconds_the_hand_goes_from_the_item_to_its_target_and_repeats()
    {
        var (item, _, _) = L.Item("cat", new Vector3(-5, 0, 0));
        var t = L.Target("bed", new Vector3(4, 0, 0), item);
        L.W.Frames();
        L.Hint.initDestinations(new[] { t });
        // Hidden at 4.9 s yet shown within the next 8 frames: together the two checks pin the idle
        // wait to about 5 s.
        L.W.Seconds(4.9f);
        Assert.False(L.HintPicture.ActiveSelf);
        L.W.Frames(8);
        Assert.True(L.HintPicture.ActiveSelf);
        Assert.Equal(-5f, L.HintPicture.Position.X, 1);
        // The exact comparison is met only if the glide lands precisely on the target's x;
        // stopping merely close to 4 would not do.
        L.W.Until(() => L.HintPicture.Position.X == 4f);
        L.W.Until(() => !L.HintPicture.ActiveSelf);
        Assert.False(L.Hint.isHintShowing);
        // Counting starts again: another hint after the wait.
        L.W.Seconds(5.1f);
        Assert.True(L.HintPicture.ActiveSelf);
    }

    [Fact]
    public void A_press_hides_the_hint_at_once_and_counting_restarts_after_the_release()
    {
        var (item, _, _) = L.Item("cat", new Vector3(-5, 0, 0));
        var t = L.Target("bed", new Vector3(4, 0, 0), item);
        L.W.Frames();
        L.Hint.initDestinations(new[] { t });
        L.W.Seconds(5.2f);
        Assert.True(L.HintPicture.ActiveSelf);
        L.W.Press(new Vector2(-5, 0));
        Assert.False(L.HintPicture.ActiveSelf);
        Assert.True(L.Hint.isHintPaused);
        // Holding for 3 s makes the last check meaningful: a timer that ran on during the press
        // would read about 3, not 0.
        L.W.Seconds(3);
        L.W.Release(new Vector2(-5, 0));
        Assert.Equal(0f, L.Hint.timer, 1);
    }

    [Theory]
    [InlineData("matched")]
    [InlineData("inactive item")]
    public void With_no_qualifying_target_it_stays_silent(string why)
    {
        var (item, _, _) = L.Item("cat", new Vector3(-5, 0, 0));
        var t = L.Target("bed", new Vector3(4, 0, 0), item);
        L.W.Frames();
        if (why == "matched") t.SetMatched(); else item.SetActive(false);
        L.Hint.initDestinations(new[] { t });
        L.W.Seconds(12);
        Assert.False(L.HintPicture.ActiveSelf);
        // The flag reads true here with no picture up, so it cannot be used to tell whether the
        // hand is visible.
        Assert.True(L.Hint.isHintShowing);
    }
}

using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Input;
using Pebblewick.Platform.Scene;
using Pebblewick.Tests.Content;

namespace Pebblewick.Tests.Framework;

/// <summary>
/// A minute untouched and the scene rests: nothing moves until the next touch, which finds
/// everything where it was. Played with, the same scene keeps its own timings as one that never rests.
/// </summary>
public class RestTests
{
    const double RestAfter = 60;
    static readonly Vector2 Somewhere = new(640, 700);

    /// <summary>Every object's place, turn, size, whether it shows, and its picture's colour.</summary>
    static List<string> Look(Engine e) =>
        e.AllObjects().Select(o => $"{o.Name} {o.Position} {o.Angles} {o.WorldScale} {o.ActiveInHierarchy} {o.Get<SpriteRenderer>()?.Color}").ToList();

    static PlaySession Idle(string scene, double restAfter)
    {
        var s = new PlaySession(scene, autoplay: false, seed: 3);
        s.Engine.RestAfter = restAfter;
        return s;
    }

    [Theory]
    [InlineData("LevelsMenu")]
    [InlineData("Level7")]
    [InlineData("Balloons")]
    public void AMinuteUntouchedHoldsTheSceneStillAndTheNextTouchGoesOnFromThereInThatFrame(string scene)
    {
        using var rests = Idle(scene, RestAfter);
        using var never = Idle(scene, double.PositiveInfinity);
        int awake = 0;
        while (!rests.Engine.Resting && awake < 60 * 90) { rests.Frames(1); never.Frames(1); awake++; }
        Assert.True(rests.Engine.Resting, $"{scene} never came to rest");
        Assert.InRange(awake, 60 * RestAfter, 60 * 90);

        var still = Look(rests.Engine);
        double time = rests.Engine.Time;
        rests.Frames(60 * 40);
        Assert.Equal(still, Look(rests.Engine));
        Assert.Equal(time, rests.Engine.Time);

        // The same move reaches both; the rested one takes up its very next frame.
        rests.Engine.Input.QueueMove(Somewhere);
        never.Engine.Input.QueueMove(Somewhere);
        rests.Frames(1);
        never.Frames(1);
        Assert.False(rests.Engine.Resting);
        Assert.Equal(Look(never.Engine), Look(rests.Engine));
        Assert.NotEqual(still, Look(rests.Engine));
    }

    [Theory]
    [InlineData("Level1")]
    [InlineData("Balloons")]
    public void WhileAChildPlaysTheSceneRunsAsOneThatNeverRests(string scene)
    {
        using var rests = Idle(scene, RestAfter);
        using var never = Idle(scene, double.PositiveInfinity);
        // A touch every 50 s for five minutes: hints, glides and waits as they always were.
        for (int f = 1; f <= 60 * 300; f++)
        {
            if (f % (60 * 50) == 0)
            {
                rests.Engine.Input.QueueMove(Somewhere + new Vector2(f % 7, 0));
                never.Engine.Input.QueueMove(Somewhere + new Vector2(f % 7, 0));
            }
            rests.Frames(1);
            never.Frames(1);
            Assert.False(rests.Engine.Resting);
            if (f % 60 == 0) Assert.Equal(Look(never.Engine), Look(rests.Engine));
        }
    }

    [Fact]
    public void ARestingLevelShowsItsHintAtMostOnceAMinute()
    {
        using var s = Idle("Level1", RestAfter);
        s.Frames(60 * 70);
        var hint = s.Engine.FindComponents<HintManager>().Single();
        Assert.True(s.Engine.Resting);
        int shown = 0, resting = 0;
        bool was = false;
        const int Minutes = 5;
        for (int f = 0; f < 60 * 60 * Minutes; f++)
        {
            s.Frames(1);
            bool showing = hint.hint is { ActiveInHierarchy: true };
            if (showing && !was) shown++;
            was = showing;
            if (s.Engine.Resting) resting++;
        }
        Assert.InRange(shown, Minutes - 1, Minutes);
        // Awake only for the hand's few seconds each minute.
        Assert.True(resting > 60 * 60 * Minutes * 0.85, $"resting {resting} frames");
        Assert.False(was && s.Engine.Resting);
    }

    // A child on a switch or a gamepad never touches the pointer: a key wakes the scene, and a ring
    // stepping on its own keeps it awake.
    [Fact]
    public void A_key_wakes_a_resting_scene_and_a_ring_scanning_on_its_own_keeps_it_awake()
    {
        using var s = Idle("Level1", 5);
        s.Frames(60 * 7);
        Assert.True(s.Engine.Resting);
        s.Engine.Keys.QueueDown(GameKey.Space);
        s.Frames(1);
        Assert.False(s.Engine.Resting);
        s.Engine.Keys.QueueUp(GameKey.Space);

        using var scanning = Idle("Level1", 5);
        scanning.Engine.Preferences.SetInt(SwitchScan.Key, 1);
        scanning.Engine.Keys.QueueDown(GameKey.Space);
        scanning.Frames(4);
        scanning.Engine.Keys.QueueUp(GameKey.Space);
        scanning.Frames(60 * 12);
        Assert.False(scanning.Engine.Resting);
    }
}

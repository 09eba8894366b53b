/*
 * Runs the balloon level and checks how balloons are made, popped and removed. The spawner is
 * timed in the real scene and, for a zero repeat rate, in a bare TestWorld with a minimal
 * template. Touches are queued straight into the engine's input, with a frame run after each so
 * that it is taken in. The last test lets a bot play on and compares object counts to catch
 * objects that pile up.
 */
using Pebblewick.Content.Play;
using Pebblewick.Game.Levels.Balloons;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Scene;
using Pebblewick.Tests.Content;

namespace Pebblewick.Tests.Levels.Balloons;

/// <summary>The balloons: free play, popped by a touch.</summary>
public class BalloonsTests
{
    static int Balloons(LevelWorld L) => L.E.FindComponents<Balloon>().Count();

    [Fact]
    public void The_spawner_makes_six_then_two_at_once_then_two_every_repeat()
    {
        using var L = new LevelWorld("Balloons");
        var spawner = L.E.FindComponents<BalloonSpawner>().Single();
        Assert.Equal(8, Balloons(L));
        // The checks stand on both sides of the repeat: 0.9 of the rate still gives 8, 1.05 gives
        // 10, and 2.05 gives 12.
        L.W.Seconds(spawner.repeatRate * 0.9f);
        Assert.Equal(8, Balloons(L));
        L.W.Seconds(spawner.repeatRate * 0.15f);
        Assert.Equal(10, Balloons(L));
        L.W.Seconds(spawner.repeatRate);
        Assert.Equal(12, Balloons(L));
        Assert.All(L.E.FindComponents<Balloon>(), b => Assert.Equal(-1, b.Owner.Position.Z));
    }

    [Fact]
    public void A_repeat_of_zero_is_told_once_and_spawns_nothing_after_the_first_balloons()
    {
        using var w = new TestWorld();
        w.Engine.Batch(() => w.Engine.CreateObject("spawner").Add<BalloonSpawner>(s =>
        {
            s.repeatRate = 0;
            // A bare object with a Balloon on it is enough, because the test only counts them.
            s.balloonTemplate = new ObjectTemplate("b", (e, p) => { var o = e.CreateObject("b", p); o.Add<Balloon>(); return o; });
        }));
        // A zero rate must not turn into a spawn in each frame: after 120 frames there are still
        // the first 6 + 2 balloons, and one line in the log.
        w.Frames(120);
        Assert.Equal(8, w.Engine.FindComponents<Balloon>().Count());
        Assert.Single(w.Log.Lines, l => l.Contains("called once and no more"));
    }

    [Fact]
    public void A_touched_balloon_pops_once_fades_and_goes_and_one_at_the_sky_edge_just_goes()
    {
        using var L = new LevelWorld("Balloons", seed: 4);
        L.W.Seconds(1.5f);
        // Sorted from low to high, so this is the highest balloon still below 3.
        var balloon = L.E.FindComponents<Balloon>().OrderBy(b => b.Owner.Position.Y).Last(b => b.Owner.Position.Y < 3);
        var at = PointerScript.ToScreen(L.E, PointerScript.AimAt(balloon.Owner));
        L.Sounds.Clear();
        // Two full touches at the same screen point. The second must find the balloon already
        // popped, which is why one sound and one event are expected.
        L.E.Input.QueueDown(at); L.W.Frames();
        L.E.Input.QueueUp(at); L.W.Frames();
        L.E.Input.QueueDown(at); L.W.Frames();
        L.E.Input.QueueUp(at); L.W.Frames();
        Assert.True(balloon.isPopped);
        Assert.Single(L.Sounds, s => s == SoundNames.BalloonPop);
        // Free play has no finish: the pop is what the progress panel counts.
        Assert.Single(L.W.Analytics.Events, ev => ev is { Name: "balloon_pop", Parameter: "level_name", Value: "Balloons" });
        Assert.Single(L.E.FindComponents<ConfettiBurst>());
        L.W.Seconds(0.3f);
        Assert.True(balloon.Owner.IsDestroyed);
        // The confetti goes when its last piece has fallen.
        L.W.Seconds(1.5f);
        Assert.Empty(L.E.FindComponents<ConfettiBurst>());

        // The highest balloon left should leave first. It is not touched, so it must go without a
        // pop sound.
        var high = L.E.FindComponents<Balloon>().OrderBy(b => b.Owner.Position.Y).Last();
        L.Sounds.Clear();
        L.W.Until(() => high.Owner.IsDestroyed, limit: 60 * 20);
        Assert.DoesNotContain(SoundNames.BalloonPop, L.Sounds);
    }

    [Fact]
    public void Ten_minutes_of_popping_hold_the_object_count_flat()
    {
        using var s = new PlaySession("Balloons", autoplay: false, seed: 5);
        var bot = new AutoplayBot(s.Engine, new[] { "Balloons" }, mistakes: false, keepPlaying: true);
        void Run(int frames) { for (int f = 0; f < frames; f++) { bot.BeforeTick(); s.Frames(1); } }
        // The first 1200 frames let play settle before counting. After 6000 more the count may
        // differ by 30 percent at most: 100 objects allow 70 to 130.
        Run(60 * 20);
        int early = s.Engine.AllObjects().Count();
        Run(60 * 100);
        int late = s.Engine.AllObjects().Count();
        Assert.Equal("Balloons", s.Engine.ActiveSceneName);
        Assert.InRange(late, early * 0.7, early * 1.3);
        Assert.Contains(s.Events(), e => e.Event == "unlocked_level_open");
        Assert.Empty(s.Failures);
    }
}

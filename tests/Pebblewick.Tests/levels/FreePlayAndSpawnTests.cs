/*
 * Covers three kinds of play: free balloon popping, the level that spawns a new item for each one
 * placed, and the earlier Level 8 with its groups. Most tests run a whole level through
 * LevelWorld, while the zero-repeat test builds a lone spawner and the long run uses PlaySession
 * with a bot. Times are given in seconds or in frames at 60 a second, and the counts depend on how
 * much time has passed, so the order of waits and checks matters.
 */
using System.Numerics;
using Pebblewick.Content.Play;
using Pebblewick.Content.Scenes.Levels;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Levels.Balloons;
using Pebblewick.Game.Levels.Level8Old;
using Pebblewick.Game.Levels.LevelSpawn;
using Pebblewick.Platform;
using Pebblewick.Tests.Content;

namespace Pebblewick.Tests.Levels;

/// <summary>The balloons, the spawned-object level and the earlier Level 8.</summary>
public class FreePlayAndSpawnTests
{
    static int Balloons(LevelWorld L) => L.E.FindComponents<Balloon>().Count();

    [Fact]
    public void The_spawner_makes_six_then_two_at_once_then_two_every_repeat()
    {
        using var L = new LevelWorld("Balloons");
        var spawner = L.E.FindComponents<BalloonSpawner>().Single();
        // Six and two are there as soon as the level is built, before any repeat.
        Assert.Equal(8, Balloons(L));
        L.W.Seconds(spawner.repeatRate * 0.9f);
        Assert.Equal(8, Balloons(L));
        // Now at 1.05 repeats: the count was still 8 at 0.9, so the two new balloons came close to
        // the full interval. The next wait ends at 2.05 repeats, with 12.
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
            // A repeat of zero could mean a balloon on every frame or none at all. The spawner
            // must take it as no repeat, so the count stays at 6 + 2 = 8 for the 120 frames below.
            s.repeatRate = 0;
            s.balloonTemplate = new ObjectTemplate("b", (e, p) => { var o = e.CreateObject("b", p); o.Add<Balloon>(); return o; });
        }));
        w.Frames(120);
        Assert.Equal(8, w.Engine.FindComponents<Balloon>().Count());
        Assert.Single(w.Log.Lines, l => l.Contains("called once and no more"));
    }

    [Fact]
    public void A_touched_balloon_pops_once_fades_and_goes_and_one_at_the_sky_edge_just_goes()
    {
        using var L = new LevelWorld("Balloons", seed: 4);
        L.W.Seconds(1.5f);
        // Takes the highest balloon below 3. With heights of 1.1, 2.7 and 3.4 it is the one at
        // 2.7.
        var balloon = L.E.FindComponents<Balloon>().OrderBy(b => b.Owner.Position.Y).Last(b => b.Owner.Position.Y < 3);
        // Worked out once, so that both taps land on the same screen point.
        var at = PointerScript.ToScreen(L.E, PointerScript.AimAt(balloon.Owner));
        L.Sounds.Clear();
        L.E.Input.QueueDown(at); L.W.Frames();
        L.E.Input.QueueUp(at); L.W.Frames();
        // A second tap while the popped balloon is still fading. It must add neither a sound nor
        // an event.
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

        // The highest balloon is the next to reach the edge of the sky, so the wait is short. It
        // may take at most 1200 frames.
        var high = L.E.FindComponents<Balloon>().OrderBy(b => b.Owner.Position.Y).Last();
        L.Sounds.Clear();
        L.W.Until(() => high.Owner.IsDestroyed, limit: 60 * 20);
        Assert.DoesNotContain(SoundNames.BalloonPop, L.Sounds);
    }

    [Fact]
    public void Ten_minutes_of_popping_hold_the_object_count_flat()
    {
        // The session's own autoplay is off because the test drives a bot itself.
        using var s = new PlaySession("Balloons", autoplay: false, seed: 5);
        var bot = new AutoplayBot(s.Engine, new[] { "Balloons" }, mistakes: false, keepPlaying: true);
        // The bot acts before each frame, so that the frame handles its input.
        void Run(int frames) { for (int f = 0; f < frames; f++) { bot.BeforeTick(); s.Frames(1); } }
        // A first run lets the number of objects settle, so that the early count is a fair base
        // for the later one.
        Run(60 * 20);
        int early = s.Engine.AllObjects().Count();
        Run(60 * 100);
        int late = s.Engine.AllObjects().Count();
        Assert.Equal("Balloons", s.Engine.ActiveSceneName);
        // The count goes up and down as balloons come and go, so 30 percent either way is allowed.
        // From 50 objects, 35 to 65 would pass, while a steady leak would climb out of the range.
        Assert.InRange(late, early * 0.7, early * 1.3);
        Assert.Contains(s.Events(), e => e.Event == "unlocked_level_open");
        Assert.Empty(s.Failures);
    }

    [Fact]
    public void Three_slots_a_quarter_apart_each_placed_item_taking_its_targets_size_and_a_new_one_in_its_slot()
    {
        using var L = new LevelWorld("LevelSpawn", seed: 6);
        var h = L.Controller<GameObjectsHelper>();
        float H = CameraFit.Instance!.Height;
        var waiting = L.E.FindComponents<GameObjectScript>().Select(g => g.Owner).ToList();
        // With a view 10 units high the slots lie at 2.5, 0 and -2.5.
        Assert.Equal(new[] { H / 4, 0, -H / 4 }, waiting.OrderByDescending(o => o.LocalPosition.Y).Select(o => o.LocalPosition.Y));
        // Items grow in after they appear, and the drag waits until all three have reached full
        // height.
        L.W.Until(() => waiting.All(o => o.LocalScale.Y >= 1));
        var item = waiting.Single(o => o.Get<GameObjectScript>()!.GetSpawningPosition() == GameObjectSpawningPosition.BOTTOM);
        var target = L.TargetOf(item).Owner;
        // Set to a size of its own, so that the item can match it only by taking it from the
        // target.
        target.LocalScale = new Vector3(0.8f);
        L.Play(PointerScript.DragOnto(item, target));
        Assert.Equal(new Vector3(0.8f), item.LocalScale);
        Assert.False(target.ActiveSelf);
        // The earlier list still holds the placed item, so what remains after Except is the
        // newcomer, and Single requires exactly one.
        var next = L.E.FindComponents<GameObjectScript>().Select(g => g.Owner).Except(waiting).Single();
        Assert.Equal(GameObjectSpawningPosition.BOTTOM, next.Get<GameObjectScript>()!.GetSpawningPosition());
        Assert.Equal(-H / 4, next.LocalPosition.Y, 3);
        // The newcomer is still growing in.
        Assert.True(next.LocalScale.Y < 1);
        Assert.Equal(1, h.pointsCurrent);
    }

    [Fact]
    public void A_target_without_size_leaves_the_item_its_own_size_with_one_log_line()
    {
        using var L = new LevelWorld("LevelSpawn", seed: 6);
        L.W.Until(() => L.E.FindComponents<GameObjectScript>().All(g => g.Owner.LocalScale.Y >= 1));
        var item = L.E.FindComponents<GameObjectScript>().First().Owner;
        var target = L.TargetOf(item).Owner;
        var box = target.Get<Collider2D>()!;
        // A width of zero cannot be copied to the item without making it vanish, so the item must
        // fall back on its own original scale.
        target.LocalScale = new Vector3(0, 1, 1);
        box.Size = new Vector2(1000, box.Size.Y); // still catches the item while flat
        L.Play(PointerScript.DragOnto(item, target));
        Assert.Equal(item.Get<GameObjectScript>()!.originalScale, item.LocalScale);
        // Guards the line above, which would also pass if the original scale itself had no width.
        Assert.NotEqual(0, item.LocalScale.X);
        Assert.Single(L.W.Log.Lines, l => l.Contains("has no size"));
    }

    [Fact]
    public void Groups_pile_up_in_order_their_targets_fade_in_and_each_twinkle_goes_after_playing()
    {
        using var L = new LevelWorld("Level8Old", seed: 2);
        var h = L.Controller<GameObjectsHelperL8Old>();
        Assert.True(h.gameObjectsGroups[0].ActiveSelf);
        Assert.False(h.gameObjectsGroups[1].ActiveSelf);
        var firstTarget = h.destinationsGroups[0].FirstChild!;
        // Read straight after loading, while the first targets are still fading in.
        Assert.True(firstTarget.Get<SpriteRenderer>()!.Color.A < 1);
        var item = h.gameObjectsGroups[0].GetAllInChildren<GameObjectScriptL8Old>()[0];
        // Kept now because the item is destroyed after its drop, while the twinkle has to live on
        // for a while.
        var twinkle = item.animationGroup!;
        L.W.Until(() => L.Takeable().Any(t => t.Owner == item.Owner));
        L.Play(PointerScript.DragOnto(item.Owner, L.TargetOf(item.Owner).Owner));
        L.W.Until(() => item.Owner.IsDestroyed);
        // One placed item is enough to show the second group and its targets. The third must wait
        // for its turn.
        Assert.True(h.gameObjectsGroups[1].ActiveSelf);
        Assert.True(h.destinationsGroups[1].ActiveSelf);
        Assert.False(h.gameObjectsGroups[2].ActiveSelf);
        Assert.True(twinkle.ActiveSelf);
        // The twinkle has 120 frames to play and remove itself.
        L.W.Until(() => twinkle.IsDestroyed, limit: 120);
        // One item is already placed, so the eight passes bring the points from 2 up to 9. Waiting
        // for each point keeps the next drop from coming before the level is ready.
        for (int i = 1; i < 9; i++) { L.PlaceOne(); L.W.Until(() => h.pointsCurrent == i + 1, limit: 600); }
        // Counts only entries equal to this name, so other events may be in the list, but the
        // finish must be there exactly once.
        Assert.Single(L.Events, "unlocked_level_finish");
    }
}

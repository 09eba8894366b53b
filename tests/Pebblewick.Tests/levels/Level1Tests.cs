/*
 * Plays one level's placing rules on a small scene built by hand, so that each test can choose how
 * many kitties and toys it holds. Build creates the objects and fills the shared lists, Shown
 * finds the item now on offer, and PlaceShown drags that item onto its target. Build must run
 * first and once per test, because the lists start empty and are only added to. xUnit makes a new
 * instance for each test, so nothing carries over between them.
 */
using System.Numerics;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Levels.Level01;
using Pebblewick.Platform;
using Pebblewick.Tests.Framework;

namespace Pebblewick.Tests.Levels;

public class Level1Tests : IDisposable
{
    readonly MiniLevel L = new();
    readonly List<(SceneObject item, DragDestinationController target)> kitties = new(), toys = new();
    readonly List<SceneObject> clouds = new();
    GameObjectsHelperL1 helper = null!;
    public void Dispose() => L.Dispose();

    void Build(int kittyCount, int toyCount, bool lateTarget = false)
    {
        L.E.Batch(() =>
        {
            L.W.Camera().Add<CameraFit>(f => f.UnitsForWidth = 19.2f);
            var win = L.E.CreateObject("WinManager");
            win.Tag = "WinManager";
            var cel = L.E.CreateObject("Celebration");
            cel.SetActive(false);
            win.Add<WinManager>(w => w.congratulationObject = cel);
            for (int i = 0; i < kittyCount + toyCount; i++)
            {
                bool isKitty = i < kittyCount;
                var o = L.E.CreateObject((isKitty ? "kitty" : "toy") + i, L.Root);
                o.Position = new Vector3(0, -4, 0);
                o.Add<SpriteRenderer>(r => { r.Sprite = new Sprite("x", 1, 1); r.SortingLayer = "Main Objects"; });
                o.Add<Body2D>();
                o.Add<Collider2D>();
                o.Add<DragToPlaceController>();
                if (isKitty) o.Add<KittyScript>(); else o.Add<ToyScript>();
                // Items start hidden, so an active one has been shown by the level's own code;
                // Shown relies on that.
                o.SetActive(false);
                var t = L.E.CreateObject("target" + i, L.Root);
                // Targets stand 3.5 apart from x = -7: four of them sit at -7, -3.5, 0 and 3.5,
                // too far apart for their 1.5 wide colliders to overlap.
                t.Position = new Vector3(-7 + 3.5f * i, 2, 0);
                t.Add<Collider2D>(c => { c.IsTrigger = true; c.Size = new Vector2(1.5f); });
                var d = t.Add<DragDestinationController>(x => x.match = o);
                if (lateTarget && !isKitty) t.SetActive(false);
                (isKitty ? kitties : toys).Add((o, d));
            }
            for (int i = 0; i < kittyCount; i++)
            {
                var c = L.E.CreateObject("cloud" + i, L.Root);
                c.SetActive(false);
                clouds.Add(c);
            }
            helper = L.Root.Add<GameObjectsHelperL1>(h =>
            {
                h.kitties = kitties.Select(k => k.item).ToArray();
                h.toys = toys.Select(k => k.item).ToArray();
                h.mindClouds = clouds.ToArray();
            });
        });
        L.W.Frames(2);
    }

    (SceneObject item, DragDestinationController target) Shown() =>
        kitties.Concat(toys).Single(p => p.item.ActiveSelf && !p.item.Get<DragToPlaceController>()!.finish);

    /// <summary>
    /// The pair is read before the drag, because afterwards Shown gives the next item. Its Single
    /// throws when no item or more than one is on offer, so each placement also checks that they
    /// come one by one.
    /// </summary>
    void PlaceShown()
    {
        var (item, target) = Shown();
        L.W.Drag(item.Position.XY(), target.Owner.Position.XY());
        L.W.Frames(2);
    }

    [Fact]
    public void Kitties_come_first_one_at_a_time_then_toys_with_the_mind_clouds()
    {
        Build(2, 2);
        Assert.Equal("LevelTheme", AudioManager.instance!.PlayingTheme);
        Assert.StartsWith("kitty", Shown().item.Name);
        PlaceShown();
        Assert.StartsWith("kitty", Shown().item.Name);
        Assert.All(clouds, c => Assert.False(c.ActiveSelf));
        PlaceShown();
        Assert.StartsWith("toy", Shown().item.Name);
        Assert.All(clouds, c => Assert.True(c.ActiveSelf));
        Assert.Equal(2, helper.currentPoints);
    }

    [Fact]
    public void Placed_items_settle_at_their_offsets_from_the_target()
    {
        Build(1, 1);
        var (kitty, kt) = Shown();
        PlaceShown();
        // With one kitty its target is at (-7, 2), so it rests at (-5, 1); the toy's target at
        // (-3.5, 2) gives (-3.3, 0.7).
        Assert.Equal(kt.Owner.Position.XY() + new Vector2(2, -1), kitty.Position.XY());
        Assert.Equal("Main Objects", kitty.Get<SpriteRenderer>()!.SortingLayer);
        var (toy, tt) = Shown();
        PlaceShown();
        Assert.Equal(tt.Owner.Position.XY() + new Vector2(0.2f, -1.3f), toy.Position.XY());
    }

    [Fact]
    public void The_last_drop_wins_before_its_own_put_sound_and_answer()
    {
        Build(1, 1);
        PlaceShown();
        // Forgets what the first drop recorded, so the exact lists below hold the last drop alone.
        L.W.Audio.Started.Clear();
        L.W.Analytics.Events.Clear();
        PlaceShown();
        Assert.Equal(new[] { "pick", "win", "put" }, L.Played);
        Assert.Equal(new[] { "unlocked_level_finish", "answer_correct" }, L.Events);
        L.W.Until(() => L.E.ActiveSceneName == "LevelsMenu");
    }

    [Fact]
    public void A_level_without_toys_wins_at_the_last_kitty_and_then_shows_the_clouds()
    {
        Build(2, 0);
        PlaceShown();
        PlaceShown();
        // Counts only the entries equal to this name; other events may stand beside it.
        Assert.Single(L.Events, "unlocked_level_finish");
        Assert.All(clouds, c => Assert.True(c.ActiveSelf));
    }

    [Fact]
    public void Hints_know_only_targets_that_were_active_at_the_start()
    {
        Build(1, 1, lateTarget: true);
        // Two pairs exist, but the toy's target was inactive from the start, which leaves the
        // kitty's alone.
        Assert.Single(L.Hint.destinations!);
        Assert.Same(kitties[0].target, L.Hint.destinations![0]);
    }
}

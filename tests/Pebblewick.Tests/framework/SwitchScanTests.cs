using Pebblewick.Game.Framework;
using Pebblewick.Platform.Input;
using Pebblewick.Platform.Names;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Scene;
using Pebblewick.Tests.Content;

namespace Pebblewick.Tests.Framework;

public class SwitchScanTests
{
    static List<(string, string)> Counted(PlaySession s) =>
        s.Events().Where(e => e.Event != "balloon_popped").OrderBy(e => e.Level).ThenBy(e => e.Event).ToList();

    [Theory]
    [InlineData("Level1", 1)]
    [InlineData("Level1", 2)]
    public void By_switch_alone_the_level_is_won_with_the_analytics_of_a_drag(string level, int switches)
    {
        using var drag = new PlaySession(level);
        drag.Play(60 * 60 * 5);
        using var s = new PlaySession(level, switches: switches);
        s.Play(60 * 60 * 20);
        Assert.Empty(s.Failures);
        // Only key events played: the pointer never went down.
        Assert.Equal(Counted(drag), Counted(s));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void From_the_start_by_switch_alone_every_level_is_won_season_by_season(int switches)
    {
        using var s = new PlaySession("Start", switches: switches);
        s.Play(60 * 60 * 40);
        Assert.Empty(s.Failures);
        var finished = s.Events().Where(e => e.Event == "unlocked_level_finish").Select(e => e.Level).ToHashSet();
        var toWin = Pebblewick.Content.Scenes.Catalog.Levels.Where(l => !l.FreePlay).Select(l => l.Name).ToHashSet();
        Assert.Equal(toWin.Order(), finished.Order());
    }

    [Theory]
    [InlineData(0.02, 0.0, false)]  // a brush shorter than 50 ms
    [InlineData(0.10, 0.0, true)]
    [InlineData(0.10, 0.15, false)] // a second press within 300 ms of the first
    [InlineData(0.10, 0.40, true)]
    public void A_tremor_neither_presses_nor_presses_twice(double hold, double gapBefore, bool counts)
    {
        var e = new Engine();
        int pressed = 0, before = 0;
        void Frame() { e.Tick(1f / 60); pressed = (int)e.Keys.Count - before; }
        if (gapBefore > 0)
        {
            e.Keys.QueueDown(GameKey.Space);
            for (int i = 0; i < 6; i++) Frame();
            e.Keys.QueueUp(GameKey.Space);
            Frame();
            for (int i = 0; i < (int)(gapBefore * 60) - 7; i++) Frame();
            before = (int)e.Keys.Count;
        }
        e.Keys.QueueDown(GameKey.Enter);
        for (int i = 0; i < Math.Max(1, (int)Math.Round(hold * 60)); i++) Frame();
        e.Keys.QueueUp(GameKey.Enter);
        for (int i = 0; i < 30; i++) Frame(); // held keys repeat nothing either
        Assert.Equal(counts ? 1 : 0, pressed);
    }

    // switches: the stored mode; on: what the click lands on ("" an empty place, else an object's name).
    [Theory]
    [InlineData(2, "Level1", "", "taken")]               // two switches: a click selects like Enter
    [InlineData(2, "Level1", "the ring's stop", "taken")] // on the item too: taken by the ring, not dragged
    [InlineData(1, "Level1", "", "started")]            // one switch: the first press starts the ring
    [InlineData(0, "Level1", "", "hidden")]             // off: a touch hides the ring
    [InlineData(2, "LevelsMenu", "", "doors open")]     // the ring's only stop, the play button
    [InlineData(2, "LevelsMenu", "Settings button", "doors shut")] // a grown-up control stays a touch
    public void With_switch_access_on_a_click_is_a_switch_press(int switches, string scene, string on, string expect)
    {
        using var s = new PlaySession(scene, autoplay: false);
        var e = s.Engine;
        e.Preferences.SetInt(SwitchScan.Key, switches);
        s.Frames(90);
        var scan = SwitchScan.Of(e)!;
        if (switches == 0) { e.Keys.QueueDown(GameKey.Right); s.Frames(6); e.Keys.QueueUp(GameKey.Right); s.Frames(30); }
        Assert.True(scan.Shown);
        var at = new System.Numerics.Vector2(e.Screen.Width * 0.5f, e.Screen.Height * 0.12f);
        if (on != "")
        {
            var c = on == "the ring's stop" ? scan.Current!.Box.Center : e.Find(on)!.Get<Collider2D>()!.Bounds.Center;
            var p = e.MainCamera!.WorldToScreen(new System.Numerics.Vector3(c, 0));
            at = new(p.X, p.Y);
        }
        e.Input.QueueDown(at);
        s.Frames(8);
        e.Input.QueueUp(at);
        s.Frames(30);
        var doorsOpen = e.FindWithTag(Tags.Menu)?.Get<Pebblewick.Game.Menu.LevelsMenuButtonsManager>()?.isButtonsEnabled();
        string got = scene == "LevelsMenu" ? (doorsOpen == true ? "doors open" : "doors shut")
            : scan.Held != null ? "taken" : !scan.Shown ? "hidden" : scan.Stepping ? "started" : "nothing";
        Assert.Equal(expect, got);
        Assert.Empty(s.Failures);
    }

    // At the start of Level 9 nothing can be taken for a moment: the ring's first round is the back
    // button alone. Once the foods come, the ring goes to them, so a select does not leave the level.
    [Fact]
    public void Once_things_can_be_taken_the_ring_leaves_the_way_out_for_them()
    {
        using var s = new PlaySession("Level9", autoplay: false, seed: 3);
        s.Engine.Preferences.SetInt(SwitchScan.Key, 2);
        s.Frames(2);
        s.Engine.Keys.QueueDown(GameKey.Space);
        s.Frames(4);
        s.Engine.Keys.QueueUp(GameKey.Space);
        var scan = SwitchScan.Of(s.Engine)!;
        for (int f = 0; f < 60 * 5 && !PlayableNow.TakeableItems(s.Engine).Any(); f++) s.Frames(1);
        s.Frames(2);
        Assert.NotNull(scan.Current);
        Assert.NotNull(scan.Current!.Item);
    }
}

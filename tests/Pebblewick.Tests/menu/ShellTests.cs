/*
 * Checks the controls around the levels: the start control, the title's meadow, the back button
 * and the quit button, mostly in the game's real scenes.
 */
using Pebblewick.Game.Shell;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Physics;
using Pebblewick.Platform.Services;
using Pebblewick.Tests.Framework;

namespace Pebblewick.Tests.Menu;

public class ShellTests
{
    [Fact]
    public void The_start_control_opens_the_menu_and_neither_logs_a_level_open()
    {
        using var m = new MenuWorld(start: "Start");
        Assert.Equal("LevelsMenuTheme", Pebblewick.Game.Framework.AudioManager.instance!.PlayingTheme);
        m.Tap(m.E.FindComponents<StartGameScript>().Single().Owner);
        m.Frames(2);
        Assert.Equal("LevelsMenu", m.E.ActiveSceneName);
        var path = ((JsonlAnalyticsClient)m.E.Analytics).Path;
        // The file need not exist if nothing has been logged yet, so only a file holding the event
        // fails.
        Assert.False(File.Exists(path) && File.ReadAllText(path).Contains("unlocked_level_open"));
    }

    // The meadow is a big picture below the title: drawn (so rasterized and held) only when a tall window shows it.
    [Fact]
    public void The_meadow_below_the_title_is_drawn_only_when_the_window_shows_it()
    {
        using var m = new MenuWorld(start: "Start");
        var meadow = m.E.Find("Meadow")!.Get<SpriteRenderer>()!;
        // The wide size comes again last, to show that the meadow is switched off once more after
        // a tall window has shown it.
        foreach (var (w, h, drawn) in new[] { (1152, 648, false), (600, 900, true), (1280, 720, false) })
        {
            m.E.Screen.SetSize(w, h);
            m.Frames(3);
            Assert.True(drawn == meadow.Enabled, $"{w}x{h}: the meadow is {(meadow.Enabled ? "" : "not ")}drawn");
        }
    }

    [Fact]
    public void Sliding_off_the_back_button_restores_its_look_and_stays_in_the_level()
    {
        using var m = new MenuWorld(start: "Level1");
        var back = m.Named("Back button");
        m.Press(back);
        // The press hides the button's own picture, so a release elsewhere has to bring it back.
        Assert.False(back.Get<SpriteRenderer>()!.Enabled);
        m.ReleaseAt(new System.Numerics.Vector2(640, 400));
        m.Frames(2);
        Assert.True(back.Get<SpriteRenderer>()!.Enabled);
        Assert.Equal("Level1", m.E.ActiveSceneName);
    }

    [Fact]
    public void A_bare_quit_manager_and_a_missing_one_are_logged_once_and_do_nothing()
    {
        // A bare level is used because the real menu has a quit dialog.
        using var L = new MiniLevel();
        var button = L.E.CreateObject("quit");
        button.Add<Collider2D>();
        button.Add<QuitButton>();
        L.W.Frames();
        // Two whole taps, yet the single log line below shows the complaint is not repeated.
        for (int i = 0; i < 2; i++) { L.W.Press(default); L.W.Release(default); }
        Assert.Single(L.W.Log.Lines, l => l.Contains("no quit manager"));
        // Instance gives a manager even here, but one without a dialog, so showing it can only
        // log, again once for two calls.
        var bare = QuitManager.Instance();
        bare.ShowQuitDialog();
        bare.ShowQuitDialog();
        Assert.Single(L.W.Log.Lines, l => l.Contains("no quit dialog"));
        Assert.Null(bare.quitDialog);
    }
}

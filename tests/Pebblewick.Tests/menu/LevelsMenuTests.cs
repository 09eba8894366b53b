/*
 * Taps through the levels menu and checks its doors, season arrows, level buttons and quit dialog
 * against each other. The menu starts behind closed doors with its buttons off, so tests that need
 * them call OpenDoors first. The season lives both in the panel and in SwipePanelState, and the
 * menu object itself outlives a scene load, so several tests leave for a level and come back to
 * see that both still agree. M.Clicks, the count of click sounds, tells whether a tap was taken.
 */
using System.Numerics;
using Pebblewick.Game.Menu;
using Pebblewick.Game.Shell;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Tests.Menu;

public class LevelsMenuTests : IDisposable
{
    readonly MenuWorld M = new();
    public void Dispose() => M.Dispose();

    /// <summary>
    /// Searched for on each use and among hidden objects too, because a season that is not in the
    /// middle has its buttons switched off.
    /// </summary>
    SceneObject Level1Button => M.E.Find("Level button Level1", includeInactive: true)!;

    [Fact]
    public void Before_the_doors_open_the_menu_buttons_are_inert_and_silent()
    {
        Assert.False(M.Buttons.isButtonsEnabled());
        var fwd = M.Named("Arrow forward");
        M.Tap(fwd);
        M.Tap(M.Named("Close button"));
        M.Seconds(1);
        Assert.Equal(0, M.Clicks);
        Assert.Equal(SwipingSeason.SPRING, SwipePanelState.Instance().GetSavedSeason());
        // What the inspector tells tools about the button.
        var facts = new Dictionary<string, object?>();
        Level1Button.Get<LevelsMenu>()!.Inspect(facts);
        Assert.Equal((object?)"Level1", facts["levelButton"]);
        Assert.Equal((object?)false, facts["enabled"]);
    }

    [Fact]
    public void A_level_button_animates_then_loads_its_level_and_everything_waits_meanwhile()
    {
        M.OpenDoors();
        Assert.True(M.Buttons.isButtonsEnabled());
        M.Tap(Level1Button);
        Assert.Equal("Show", Level1Button.Get<Animator>()!.Current!.Name);
        Assert.False(M.Buttons.isButtonsEnabled());
        // Counted after the level tap, so the arrow's tap must add nothing while the button
        // animates.
        int clicks = M.Clicks;
        M.Tap(M.Named("Arrow forward"));
        Assert.Equal(clicks, M.Clicks);
        // Brackets the load: after 1.3 s the menu is still up, and by 1.7 s the level has taken
        // over.
        M.Seconds(1.3f);
        Assert.Equal("LevelsMenu", M.E.ActiveSceneName);
        M.Seconds(0.4f);
        Assert.Equal("Level1", M.E.ActiveSceneName);
        // The menu is only switched off and not destroyed, so it has to be searched for among
        // hidden objects.
        Assert.False(M.E.FindWithTag("Menu", includeInactive: true)!.ActiveSelf);
    }

    [Fact]
    public void Back_from_a_level_shows_the_same_menu_with_its_season_and_buttons_on()
    {
        M.OpenDoors();
        var menu = M.E.FindWithTag("Menu")!;
        M.Tap(M.Named("Arrow forward"));
        M.Seconds(1.5f);
        Assert.Equal(SwipingSeason.SUMMER, SwipePanelState.Instance().GetSavedSeason());
        M.E.LoadScene("Level1");
        M.Frames(3);
        M.Tap(M.Named("Back button"));
        M.Frames(3);
        Assert.Equal("LevelsMenu", M.E.ActiveSceneName);
        // The very same object comes back, and the count below shows that loading the scene again
        // left no second menu beside it.
        Assert.Same(menu, M.E.FindWithTag("Menu"));
        Assert.Single(M.E.FindAllWithTag("Menu", includeInactive: true));
        Assert.True(M.Buttons.isButtonsEnabled());
        Assert.Equal(SwipingSeason.SUMMER, M.Panel.centralSeason);
        // The arrows found this scene's sound names again, not the destroyed first copy's.
        int clicks = M.Clicks;
        M.Tap(M.Named("Arrow back"));
        Assert.Equal(clicks + 1, M.Clicks);
    }

    [Fact]
    public void Seasons_go_round_in_ring_order_both_ways()
    {
        M.OpenDoors();
        var seen = new List<SwipingSeason>();
        for (int i = 0; i < 4; i++)
        {
            M.Tap(M.Named("Arrow forward"));
            Assert.False(SwipePanelState.Instance().IsSwipingEnabled());
            // Lets the move finish; a tap on the arrow during a move is ignored, and the ring
            // would come up a season short.
            M.Seconds(1.5f);
            seen.Add(M.Panel.centralSeason);
        }
        Assert.Equal(new[] { SwipingSeason.SUMMER, SwipingSeason.FALL, SwipingSeason.WINTER, SwipingSeason.SPRING }, seen);
        // Four steps forward end where they began, at index 0; one step back from there wraps
        // round to 3.
        Assert.Equal(0, M.Panel.currentBackgroundIndex);
        M.Tap(M.Named("Arrow back"));
        M.Seconds(1.5f);
        Assert.Equal(SwipingSeason.WINTER, M.Panel.centralSeason);
        Assert.Equal(3, M.Panel.currentBackgroundIndex);
        Assert.True(Level1Button.Parent!.Children.All(c => !c.ActiveSelf));
    }

    [Fact]
    public void A_second_arrow_tap_during_a_move_does_nothing()
    {
        M.OpenDoors();
        M.Tap(M.Named("Arrow forward"));
        // Taken after the first tap, whose click is thus already in the count.
        int clicks = M.Clicks;
        M.Tap(M.Named("Arrow forward"));
        M.Seconds(2);
        Assert.Equal(clicks, M.Clicks);
        Assert.Equal(SwipingSeason.SUMMER, M.Panel.centralSeason);
    }

    [Fact]
    public void A_level_tapped_on_a_season_sliding_away_still_opens()
    {
        // Regression: the fade-out switched the tapped button off, ending its wait, so no level
        // loaded and every menu button stayed off.
        M.OpenDoors();
        M.Tap(M.Named("Arrow forward"));
        M.Tap(Level1Button);
        M.Seconds(2);
        Assert.Equal("Level1", M.E.ActiveSceneName);
        Assert.True(M.Buttons.isButtonsEnabled());
    }

    [Fact]
    public void A_menu_hidden_mid_move_finishes_the_move_for_the_return()
    {
        // Regression: hiding the menu mid-move killed the move and swiping stayed off for the run.
        M.OpenDoors();
        var panel = M.Panel;
        // Slow enough that the move is still running when the level loads and hides the menu.
        panel.swipeSpeed = 4f;
        M.Tap(M.Named("Arrow forward"));
        M.Frames(2);
        M.Tap(M.Named("Level button Level1"));
        M.Seconds(2);
        Assert.Equal("Level1", M.E.ActiveSceneName);
        // Swiping is off during a move, so this shows that the move was brought to its end
        // although the menu was hidden.
        Assert.True(SwipePanelState.Instance().IsSwipingEnabled());
        M.E.LoadScene("LevelsMenu");
        M.Frames(3);
        Assert.Equal(SwipingSeason.SUMMER, panel.centralSeason);
        // From here on the finished state is checked piece by piece: summer in the middle, spring
        // parked on the left with its buttons off, and the second background in front at full
        // strength.
        Assert.Equal(Vector3.Zero, panel.summerObject!.LocalPosition);
        Assert.Equal(panel.leftPosition, panel.springObject!.LocalPosition);
        Assert.All(panel.springObject.Children, c => Assert.False(c.ActiveSelf));
        Assert.Equal(5, panel.backgrounds[1].Get<SpriteRenderer>()!.SortingOrder);
        Assert.Equal(0, panel.backgrounds[0].Get<SpriteRenderer>()!.SortingOrder);
        Assert.Equal(1f, panel.backgrounds[1].Get<SpriteRenderer>()!.Color.A);
        // Fast again, so that the next move ends within the 1.5 s below and proves the arrows
        // still work after the interrupted one.
        panel.swipeSpeed = 44f;
        M.Tap(M.Named("Arrow forward"));
        M.Seconds(1.5f);
        Assert.Equal(SwipingSeason.FALL, panel.centralSeason);
    }

    [Fact]
    public void Closing_the_doors_while_they_open_sends_them_back_and_turns_the_buttons_off()
    {
        M.Tap(M.E.FindWithTag("PlayButton")!);
        M.Frames(46); // the left door has just uncovered the close button and is still opening
        // Makes sure the door is still on its way; with the doors fully open the test would no
        // longer cover turning them back halfway.
        Assert.True(M.Named("door_left").Position.X > -27.5f);
        M.Tap(M.Named("Close button"));
        Assert.False(M.Buttons.isButtonsEnabled());
        M.Seconds(2);
        // The right door is back at its closed place, to three decimals.
        Assert.Equal(8.07f, M.Named("door_right").Position.X, 3);
        Assert.False(StartPanelState.Instance().IsStartPanelHidden());
    }

    [Fact]
    public void The_quit_button_asks_once_and_the_controls_stay_or_leave()
    {
        // The doors are left closed here: the quit button works without them.
        var quit = M.Named("Quit button");
        M.Tap(quit);
        M.Frames();
        // Single fails on none as well as on two, so it checks both that the dialog came up and
        // that it came up once.
        Assert.Single(M.E.AllObjects(), o => o.Name == "QuitDialog");
        Assert.Equal("Leave the game?", M.Named("Question").Get<TextLabel>()!.Text);
        M.Tap(quit); // covered by the dialog's dim: caught, nothing new
        M.Frames();
        Assert.Single(M.E.AllObjects(), o => o.Name == "QuitDialog");
        M.Tap(M.Named("Stay"));
        M.Frames();
        Assert.Null(M.E.Find("QuitDialog"));
        M.Tap(quit);
        M.Tap(M.Named("Leave"));
        // App keeps the request as a flag, so the test run itself goes on.
        Assert.True(M.App.QuitCalled);
    }
}

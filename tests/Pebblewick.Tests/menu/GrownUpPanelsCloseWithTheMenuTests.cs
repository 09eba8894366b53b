/*
 * Taps the settings button while a tapped level is still on its way, answers the gate if it came
 * up, and checks that no gate or settings panel is left over when the menu is loaded again.
 */
namespace Pebblewick.Tests.Menu;

public class GrownUpPanelsCloseWithTheMenuTests
{
    [Fact]
    public void A_gate_answered_while_a_level_is_on_its_way_leaves_no_panel_for_the_next_menu_visit()
    {
        using var m = new MenuWorld();
        m.OpenDoors();
        m.Tap(m.E.Find("Level button Level1")!);
        m.Tap(m.Named("Settings button"));
        m.Frames(32);
        if (m.E.Find("KidsProtection") != null) GrownUpTests.Answer(m, right: true);
        m.Seconds(3);
        Assert.Equal("Level1", m.E.ActiveSceneName);
        Assert.Null(m.E.Find("KidsProtection"));
        m.E.LoadScene("LevelsMenu");
        m.Frames(3);
        Assert.Null(m.E.Find("Settings panel"));
        Assert.Null(m.E.Find("KidsProtection"));
    }
}

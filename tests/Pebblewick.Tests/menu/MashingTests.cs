using System.Numerics;
using Pebblewick.Game.Menu;
using Pebblewick.Game.Shell;

namespace Pebblewick.Tests.Menu;

/// <summary>A small child mashing the screen from the start picture on: nothing may fail or get stuck.</summary>
public class MashingTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Taps_and_drags_everywhere_never_fail_or_leave_the_menu_stuck(int seed)
    {
        using var m = new MenuWorld(start: "Start");
        var rng = new Random(seed);
        var input = m.E.Input;
        for (int f = 0; f < 60 * 60 && !m.App.QuitCalled; f++)
        {
            var p = new Vector2(rng.Next(0, 1280), rng.Next(0, 720));
            if (rng.Next(2) == 0) { input.QueueDown(p); m.Frames(); input.QueueUp(p); }
            else
            {
                input.QueueDown(p);
                m.Frames();
                input.QueueMove(p + new Vector2(rng.Next(-300, 300), rng.Next(-200, 200)));
                m.Frames();
                input.QueueUp(new Vector2(rng.Next(0, 1280), rng.Next(0, 720)));
            }
            m.Frames(rng.Next(1, 4));
        }
        m.Seconds(3);
        Assert.DoesNotContain(m.E.Log.Lines, l => l.Contains("failed"));
        if (m.App.QuitCalled) return; // a tap on "leave" in the quit dialog is the one way out

        // A grown-up closes whatever is open, and the game goes on from the menu.
        if (m.E.ActiveSceneName != "LevelsMenu") { m.E.LoadScene("LevelsMenu"); m.Frames(3); }
        void CloseIf(string panel, string control) { if (m.E.Find(panel) != null) m.Tap(m.Named(control)); m.Frames(); }
        CloseIf("QuitDialog", "Stay");
        m.E.FindComponents<KidsProtectionManager>().First().CloseKidsProtection();
        m.Frames();
        CloseIf("Language panel", "Language close");
        CloseIf("Erase confirm", "Erase no");
        CloseIf("Progress panel", "Progress close");
        CloseIf("Settings panel", "Settings close");
        m.Seconds(1);
        if (!m.Buttons.isButtonsEnabled()) m.OpenDoors();
        Assert.True(m.Buttons.isButtonsEnabled());
        Assert.True(SwipePanelState.Instance().IsSwipingEnabled());
        var before = m.Panel.centralSeason;
        m.Tap(m.Named("Arrow forward"));
        m.Seconds(1.5f);
        Assert.Equal(SwipePanelScript.Next(before), m.Panel.centralSeason);
    }
}

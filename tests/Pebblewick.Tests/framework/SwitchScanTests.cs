using Pebblewick.Game.Framework;
using Pebblewick.Platform;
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
}

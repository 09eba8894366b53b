/*
 * Checks window behaviour without opening a window: pausing sound while hidden, reading window
 * flags, holding the screen saver, the translated title, and the hand-over from a second start to
 * the running game. HiddenPause and ScreenSaverHold are fed one observation at a time and report
 * through callbacks, which the tests collect in lists. The second-start test uses a request file
 * in a temporary folder, with Ask and Take as its two ends.
 */
using Pebblewick.Content;
using Pebblewick.Desktop.Run;
using Pebblewick.Desktop.Window;

namespace Pebblewick.Tests.Desktop;

public class WindowHabitsTests
{
    [Fact]
    public void A_hidden_window_holds_its_sound_once_and_goes_on_once_shown()
    {
        var said = new List<string>();
        var pause = new HiddenPause(() => said.Add("pause"), () => said.Add("resume"));
        // After the first visible sighting the state changes four times, so four calls are
        // expected; the repeated sightings in between must add none.
        foreach (bool hidden in new[] { false, true, true, true, false, false, true, false })
            pause.Seen(hidden);
        Assert.Equal(["pause", "resume", "pause", "resume"], said);
        Assert.False(pause.Paused);
    }

    [Theory]
    [InlineData(0x626u, false)] // shown, with the keyboard
    [InlineData(0x46au, true)]  // minimised
    [InlineData(0x00cu, true)]  // hidden
    [InlineData(0x66au, false)] // restored by the desktop before SDL heard of it: it has the keyboard
    public void A_window_is_hidden_while_minimised_or_hidden_and_nobody_types_in_it(uint flags, bool hidden)
    {
        // The rows 0x46a and 0x66a differ only in bit 0x200, and that bit alone turns the answer
        // from hidden to not hidden.
        Assert.Equal(hidden, Sdl.IsHiddenBy(flags));
    }

    [Theory]
    [InlineData("Start", false, true)]
    [InlineData("LevelsMenu", false, true)]
    [InlineData("Level1", false, false)]
    [InlineData("Balloons", false, false)]
    [InlineData("Start", true, false)]
    [InlineData("LevelsMenu", true, false)]
    public void The_screen_saver_may_run_only_while_the_game_sits_idle_unlocked(string scene, bool locked, bool may)
    {
        Assert.Equal(may, ScreenSaverHold.MayRun(scene, locked));
        var told = new List<bool>();
        var hold = new ScreenSaverHold(told.Add);
        // The first sighting must report even when the answer is false, and the identical second
        // one must stay silent.
        hold.Seen(scene, locked);
        hold.Seen(scene, locked);
        Assert.Equal([may], told);
    }

    [Theory]
    [InlineData("en", "Pebblewick - learning games for toddlers")]
    [InlineData("de", "Pebblewick - Lernspiele für Kleinkinder")]
    [InlineData("ru", "Pebblewick - развивающие игры для малышей")]
    public void The_window_title_follows_the_language(string code, string title)
    {
        Assert.Equal(title, PebblewickGame.TitleIn(Locales.CreateService(code)));
    }

    [Fact]
    public void A_second_start_asks_the_running_game_once_and_leaves_no_request_nobody_took()
    {
        string dir = Directory.CreateTempSubdirectory("pebblewick-second").FullName;
        try
        {
            Assert.False(SecondStart.Take(dir));
            // Nobody answers: the request is taken back.
            Assert.False(SecondStart.Ask(dir, TimeSpan.Zero));
            Assert.False(File.Exists(SecondStart.RequestFile(dir)));
            // The running game takes it while the second start waits.
            using var running = Task.Run(() => { while (!SecondStart.Take(dir)) Thread.Sleep(10); });
            // The minute is only an upper bound: the task polls every 10 ms, and Ask returns true
            // once its request is taken.
            Assert.True(SecondStart.Ask(dir, TimeSpan.FromMinutes(1)));
            running.Wait();
            Assert.False(SecondStart.Take(dir));
        }
        finally { Directory.Delete(dir, true); }
    }
}

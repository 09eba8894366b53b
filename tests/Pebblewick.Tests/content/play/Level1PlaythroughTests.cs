/*
 * Plays Level 1 in two ways: the bot completes it, with and without deliberate mistakes, and
 * random input is thrown at it without the bot. The results are read from the active scene, the
 * analytics events and the engine's log.
 */
using Pebblewick.Game.Framework;

namespace Pebblewick.Tests.Content.Play;

/// <summary>The real Level 1 scene played by the autoplay bot through pointer events, start to menu.</summary>
public class Level1PlaythroughTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Autoplay_plays_every_kitty_and_toy_to_the_win_and_back_to_the_menu(bool mistakes)
    {
        using var s = new PlaySession("Level1", mistakes: mistakes, seed: 7);
        s.Play();
        Assert.Equal("LevelsMenu", s.Engine.ActiveSceneName);
        var events = s.Events();
        Assert.All(events, e => Assert.Equal("Level1", e.Level));
        // Every correct placement writes one event, so a skipped or doubly counted item changes
        // the 8.
        Assert.Equal(8, events.Count(e => e.Event == "answer_correct"));
        Assert.Single(events, e => e.Event == "unlocked_level_open");
        Assert.Single(events, e => e.Event == "unlocked_level_finish");
        // Wrong answers must appear when mistakes are asked for, and must not otherwise.
        Assert.Equal(mistakes, events.Any(e => e.Event == "answer_wrong"));
        Assert.Equal("LevelsMenuTheme", AudioManager.instance!.PlayingTheme);
    }

    [Fact]
    public void Mashing_the_screen_never_breaks_the_level()
    {
        using var s = new PlaySession("Level1", autoplay: false, seed: 3, lang: "de");
        // 1,200 frames, 20 seconds of play.
        s.Mash(60 * 20, seed: 5);
        Assert.Equal("Level1", s.Engine.ActiveSceneName);
        Assert.Empty(s.Failures);
        // Exactly one unplaced item is visible at any time.
        var shown = s.Engine.FindComponents<DragToPlaceController>().Count(c => !c.finish);
        Assert.Equal(1, shown);
    }
}

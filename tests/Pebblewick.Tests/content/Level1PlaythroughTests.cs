/*
 * Plays Level 1 in a full GameSession with a recording audio backend and a null application,
 * stepping it frame by frame at 60 frames a second. One test lets autoplay finish, then checks the
 * scene, the theme and the analytics events the session wrote to the temporary data folder. The
 * other sends random pointer input and checks that the level survives it.
 */
using System.Text.Json;
using Pebblewick.Content;
using Pebblewick.Game.Framework;
using Pebblewick.Platform;

namespace Pebblewick.Tests.Content;

/// <summary>The real Level 1 scene played by the autoplay bot through pointer events, start to menu.</summary>
public class Level1PlaythroughTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each has its own folder and Events reads only
    /// that case's log. The session is disposed at the end of the test method, before Dispose
    /// deletes the folder.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("pw-play-").FullName;
    public void Dispose() => Directory.Delete(dir, true);

    GameSession Session(bool mistakes = false, string? scene = "Level1", string lang = "en_US.UTF-8") => GameSession.Create(
        new GameOptions { StartScene = scene, Seed = 7, DataDir = dir, Autoplay = true, AutoplayMistakes = mistakes, SystemLanguage = lang },
        new RecordingAudioBackend(), new PlatformLog { ToStderr = false }, new NullApplication());

    static int Play(GameSession s, int budget = 60 * 120)
    {
        // The default budget is 7200 frames, or two minutes of game time; running out throws
        // instead of hanging.
        for (int f = 0; f < budget; f++)
        {
            if (s.AutoplayFinished) return f;
            s.Frame(1f / 60f);
        }
        throw new Xunit.Sdk.XunitException("autoplay did not finish");
    }

    List<(string Event, string Level)> Events() => File.ReadAllLines(Path.Combine(dir, "analytics.jsonl"))
        .Select(l => JsonDocument.Parse(l).RootElement)
        .Select(e => (e.GetProperty("event").GetString()!, e.GetProperty("params").GetProperty("level_name").GetString()!))
        .ToList();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Autoplay_plays_every_kitty_and_toy_to_the_win_and_back_to_the_menu(bool mistakes)
    {
        using var s = Session(mistakes);
        Play(s);
        Assert.Equal("LevelsMenu", s.Engine.ActiveSceneName);
        var events = Events();
        Assert.All(events, e => Assert.Equal("Level1", e.Level));
        Assert.Equal(8, events.Count(e => e.Event == "answer_correct"));
        Assert.Single(events, e => e.Event == "unlocked_level_open");
        Assert.Single(events, e => e.Event == "unlocked_level_finish");
        // Wrong answers must appear when the bot is told to make mistakes, and must be absent
        // otherwise.
        Assert.Equal(mistakes, events.Any(e => e.Event == "answer_wrong"));
        Assert.Equal("LevelsMenuTheme", AudioManager.instance!.PlayingTheme);
    }

    [Fact]
    public void Mashing_the_screen_never_breaks_the_level()
    {
        using var s = GameSession.Create(new GameOptions { StartScene = "Level1", Seed = 3, DataDir = dir, SystemLanguage = "de" },
            new RecordingAudioBackend(), new PlatformLog { ToStderr = false }, new NullApplication());
        // Fixed seeds here and in the options repeat the same input on each run.
        var rng = new Random(5);
        var input = s.Engine.Input;
        for (int f = 0; f < 60 * 20; f++)
        {
            var p = new System.Numerics.Vector2(rng.Next(0, 1280), rng.Next(0, 720));
            // About a quarter of the frames press, a quarter release and half move, so presses and
            // releases often come unpaired.
            switch (rng.Next(4))
            {
                case 0: input.QueueDown(p); break;
                case 1: input.QueueUp(p); break;
                default: input.QueueMove(p); break;
            }
            s.Frame(1f / 60f);
        }
        Assert.Equal("Level1", s.Engine.ActiveSceneName);
        Assert.DoesNotContain(s.Engine.Log.Lines, l => l.Contains("failed"));
        // Exactly one unplaced item is visible at any time.
        var shown = s.Engine.FindComponents<DragToPlaceController>().Count(c => !c.finish);
        Assert.Equal(1, shown);
    }
}

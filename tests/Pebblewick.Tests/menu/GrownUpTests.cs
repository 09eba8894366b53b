using System.Text.Json;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Shell;
using Pebblewick.Platform;

namespace Pebblewick.Tests.Menu;

/// <summary>The grown-ups' functions in the real menu, tapped like a parent would.</summary>
public class GrownUpTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("pw-grown-").FullName;
    public void Dispose() => Directory.Delete(dir, true);

    static List<AnswerButton> Answers(MenuWorld m) => m.E.FindComponents<AnswerButton>().ToList();

    internal static void Answer(MenuWorld m, bool right)
    {
        m.Frames(32); // the question has to be up half a second before an answer counts
        m.Tap(Answers(m).First(a => a.isCorrectAnswer == right).Owner);
        m.Frames();
    }

    [Fact]
    public void Settings_open_only_after_the_right_answer_and_music_off_lasts_across_a_restart()
    {
        using (var m = new MenuWorld(dataDir: dir))
        {
            m.Tap(m.Named("Settings button"));
            Assert.NotNull(m.E.Find("KidsProtection"));
            Answer(m, right: false);
            Assert.Null(m.E.Find("KidsProtection"));
            Assert.Null(m.E.Find("Settings panel"));

            m.Tap(m.Named("Settings button"));
            Answer(m, right: true);
            Assert.NotNull(m.E.Find("Settings panel"));
            Assert.Equal("LevelsMenuTheme", AudioManager.instance!.PlayingTheme);
            m.Tap(m.Named("Music switch"));
            Assert.Null(AudioManager.instance.PlayingTheme);
            var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "preferences.json"))).RootElement;
            Assert.Equal(0, prefs.GetProperty("Music").GetInt32());
            m.Tap(m.Named("Settings close"));
            Assert.Null(m.E.Find("Settings panel"));
        }
        using (var again = new MenuWorld(dataDir: dir))
        {
            Assert.False(AudioManager.musicOn);
            Assert.Null(AudioManager.instance!.PlayingTheme);
        }
    }

    [Fact]
    public void German_changes_the_texts_at_once_and_after_a_restart()
    {
        using (var m = new MenuWorld(dataDir: dir))
        {
            m.Tap(m.Named("Settings button"));
            Answer(m, right: true);
            var title = m.Named("Settings panel").FindChild("Title")!.Get<TextLabel>()!;
            Assert.Equal("Settings", title.Text);
            m.Tap(m.Named("Language button"));
            m.Tap(m.Named("Language de"));
            Assert.Equal("Einstellungen", title.Text);
            Assert.Equal("de", m.E.Preferences.GetString("Locale"));
        }
        using (var again = new MenuWorld(dataDir: dir))
        {
            again.Frames(2);
            Assert.Equal("de", LocaleManager.Instance().GetCurrentLocale());
            again.Tap(again.Named("Quit button"));
            again.Frames();
            Assert.Equal("Spiel beenden?", again.Named("Question").Get<TextLabel>()!.Text);
        }
    }

    [Fact]
    public void Rate_and_share_go_through_the_gate_and_a_wrong_answer_opens_neither()
    {
        using var m = new MenuWorld(dataDir: dir);
        m.Tap(m.Named("Rate button"));
        Answer(m, right: false);
        m.Tap(m.Named("Share button"));
        Answer(m, right: false);
        Assert.Empty(m.App.Opened);
        Assert.Empty(m.Shares.Shared);

        m.Tap(m.Named("Rate button"));
        Answer(m, right: true);
        Assert.Equal(new[] { GameSettings.Current.StorePageUrl }, m.App.Opened);
        m.Tap(m.Named("Share button"));
        Answer(m, right: true);
        var shared = Assert.Single(m.Shares.Shared);
        Assert.Equal("Pebblewick - learning games for toddlers", shared.Subject);
        Assert.Equal("Learn and play with your little one in 'Pebblewick - learning games for toddlers'!\n", shared.Text);
        Assert.Equal("https://pebblewick.app", shared.Link);
        Assert.True(m.Named("Copied note").ActiveSelf);
    }

    [Fact]
    public void Taps_of_a_toddler_on_the_gate_do_not_get_through()
    {
        using var m = new MenuWorld(dataDir: dir);
        var rng = new Random(9);
        int through = 0;
        for (int attempt = 0; attempt < 40; attempt++)
        {
            m.Tap(m.Named("Settings button"));
            m.Frames(32); // past the half second, so the taps below can count
            // A random tap somewhere on the screen, then another: mostly the dim, sometimes an answer.
            for (int t = 0; t < 2; t++)
            {
                var p = new System.Numerics.Vector2(rng.Next(1280), rng.Next(720));
                m.E.Input.QueueDown(p); m.Frames(); m.E.Input.QueueUp(p); m.Frames();
            }
            if (m.E.Find("Settings panel") != null) { through++; m.Tap(m.Named("Settings close")); }
            m.E.FindComponents<KidsProtectionManager>().First().CloseKidsProtection();
            m.Frames();
        }
        // Only a tap on the one right answer of four opens it: chance, never a free pass.
        Assert.InRange(through, 0, 8);
    }

    [Fact]
    public void An_answer_counts_only_once_the_question_has_been_up_half_a_second_and_the_answers_differ()
    {
        using var m = new MenuWorld(dataDir: dir);
        m.Tap(m.Named("Settings button"));
        m.Frames();
        m.Tap(Answers(m).First(a => a.isCorrectAnswer).Owner);
        m.Frames();
        Assert.NotNull(m.E.Find("KidsProtection")); // too soon: nothing happened
        Assert.Null(m.E.Find("Settings panel"));
        Answer(m, right: true);
        Assert.NotNull(m.E.Find("Settings panel"));

        for (int i = 0; i < 300; i++)
        {
            var numbers = MathExcerciseCreator.Instance().CreateExcercise().Answers.Select(a => a.Number).ToList();
            Assert.Equal(numbers.Count, numbers.Distinct().Count());
        }
    }

    [Fact]
    public void The_share_text_is_in_the_language_chosen_since_the_menu_opened()
    {
        using var m = new MenuWorld(dataDir: dir);
        m.Tap(m.Named("Settings button"));
        Answer(m, right: true);
        m.Tap(m.Named("Language button"));
        m.Tap(m.Named("Language de"));
        if (m.E.Find("Language panel") != null) m.Tap(m.Named("Language close"));
        m.Tap(m.Named("Settings close"));
        m.Frames(2);
        m.Tap(m.Named("Share button"));
        Answer(m, right: true);
        var shared = Assert.Single(m.Shares.Shared);
        Assert.StartsWith(Pebblewick.Content.Locales.Text("de", "UI", "share_text")!, shared.Text);
        Assert.NotEqual(Pebblewick.Content.Locales.Text("en", "UI", "share_text"), Pebblewick.Content.Locales.Text("de", "UI", "share_text"));
    }
}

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
        var right = m.E.FindComponents<AnswerButton>().FirstOrDefault(a => a.isCorrectAnswer);
        if (right != null) m.Tap(right.Owner);
        m.Seconds(3);
        Assert.Equal("Level1", m.E.ActiveSceneName);
        Assert.Null(m.E.Find("KidsProtection"));
        m.E.LoadScene("LevelsMenu");
        m.Frames(3);
        Assert.Null(m.E.Find("Settings panel"));
        Assert.Null(m.E.Find("KidsProtection"));
    }
}

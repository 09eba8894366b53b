/*
 * Plays the grown-ups' way through the menu: a button puts up the gate's question, Answer types
 * the sums or taps a wrong digit, and the tests then look at the panels, the preferences file, the
 * opened pages and the shared texts. KidsProtectionManager holds the state most tests turn on: the
 * digits still to type, the wrong answers in a row and the rest they bring. Timing matters
 * throughout, since a tap counts only once a sum has settled and the buttons ignore taps during a
 * rest. Worlds built one after the other on the same temporary folder stand for a restart.
 */
using System.Text.Json;
using Pebblewick.Game.Framework;
using Pebblewick.Game.Shell;
using Pebblewick.Platform.Drawing;
using Pebblewick.Platform.Scene;

namespace Pebblewick.Tests.Menu;

/// <summary>The grown-ups' functions in the real menu, tapped like a parent would.</summary>
public class GrownUpTests : IDisposable
{
    /// <summary>
    /// Belongs to one test case, as xUnit makes a new instance for each; two worlds inside one test
    /// share it, which is how a restart is played.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("pw-grown-").FullName;
    public void Dispose() => Directory.Delete(dir, true);

    static List<AnswerButton> Answers(MenuWorld m) => m.E.FindComponents<AnswerButton>().ToList();

    /// <summary>
    /// Turns the character into its number, '7' - '0' being 7, and finds the key that carries it.
    /// Single throws if no key or more than one has that digit.
    /// </summary>
    static AnswerButton Key(MenuWorld m, char digit) => Answers(m).Single(a => a.digit == digit - '0');

    /// <summary>As a grown-up answers: both sums typed digit by digit, each once it has settled; or a wrong digit tapped.</summary>
    internal static void Answer(MenuWorld m, bool right)
    {
        var gate = KidsProtectionManager.Instance();
        m.Frames(32); // the question has to be up half a second before an answer counts
        // One wrong digit ends the question, so there is nothing more to type on this path.
        if (!right) { m.Tap(Answers(m).First(a => !a.isCorrectAnswer).Owner); m.Frames(); return; }
        // Two sums of two digits need four taps; the guard of 8 only keeps a gate that stops
        // taking digits from looping forever. DigitsLeft is read anew on each turn because it
        // moves on to the second sum once the first is done.
        for (int guard = 0; guard < 8 && gate.DigitsLeft.Length > 0; guard++)
        {
            // Waits at most 120 frames, about two seconds, so a sum that does not settle fails the
            // test later instead of hanging it.
            for (int w = 0; w < 120 && !gate.Settled; w++) m.Frames();
            if (gate.DigitsLeft.Length > 0) m.Tap(Key(m, gate.DigitsLeft[0]).Owner);
        }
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
            m.Seconds(1.1f);
            Assert.Null(m.E.Find("KidsProtection"));
            Assert.Null(m.E.Find("Settings panel"));
            // Together with the 1.1 s above this makes 3.1 s, just past the first rest of 3 s, so
            // the next tap on the button is heard.
            m.Seconds(2f); // the rest after a wrong answer

            m.Tap(m.Named("Settings button"));
            Answer(m, right: true);
            Assert.NotNull(m.E.Find("Settings panel"));
            Assert.Equal("LevelsMenuTheme", AudioManager.instance!.PlayingTheme);
            m.Tap(m.Named("Music switch"));
            Assert.Null(AudioManager.instance.PlayingTheme);
            // Read while the world is still running, which shows that the switch stores its value
            // at once and not only on closing.
            var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "preferences.json"))).RootElement;
            Assert.Equal(0, prefs.GetProperty("Music").GetInt32());
            m.Tap(m.Named("Settings close"));
            Assert.Null(m.E.Find("Settings panel"));
        }
        using (var again = new MenuWorld(dataDir: dir))
        {
            Assert.False(AudioManager.instance!.musicOn);
            Assert.Null(AudioManager.instance!.PlayingTheme);
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_written_keeps_the_family_s_settings_and_writes_nothing()
    {
        string prefsPath = Path.Combine(dir, "preferences.json");
        File.WriteAllText(prefsPath, "{\"Music\": 0, \"Locale\": \"de\"}");
        // Kept as raw bytes, so that even a rewrite with the same values in another layout would
        // be noticed.
        byte[] stored = File.ReadAllBytes(prefsPath);
        using var m = new MenuWorld(dataDir: dir, canWriteData: false);
        Assert.False(AudioManager.instance!.musicOn);
        Assert.Equal("de", LocaleManager.Instance().GetCurrentLocale());

        m.Tap(m.Named("Settings button"));
        Answer(m, right: true);
        m.Tap(m.Named("Music switch"));
        Assert.True(AudioManager.instance!.musicOn); // the change holds for this run
        Assert.Equal(1, m.E.Preferences.GetInt("Music", 0));
        m.Tap(m.Named("Settings close"));
        m.Seconds(1);

        Assert.Equal(stored, File.ReadAllBytes(prefsPath));
        // The one file is still alone in the folder, so no temporary or backup file was left
        // beside it either.
        Assert.Equal([prefsPath], Directory.GetFileSystemEntries(dir));
        Assert.DoesNotContain(m.E.Log.Lines, l => l.Contains("cannot"));
    }

    [Fact]
    public void German_changes_the_texts_at_once_and_after_a_restart()
    {
        using (var m = new MenuWorld(dataDir: dir))
        {
            m.Tap(m.Named("Settings button"));
            Answer(m, right: true);
            // Fetched before the language changes: the label already on screen has to take the new
            // words, not one built by reopening the panel.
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
        // The first wrong answer brings a rest of 3 s and the second in a row one of 10 s, hence
        // 3.1 here and 10.1 below. Without these waits the next button would put up no question,
        // and Answer would find no keys to tap.
        m.Seconds(3.1f); // the buttons rest after a wrong answer
        m.Tap(m.Named("Share button"));
        Answer(m, right: false);
        m.Seconds(10.1f);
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
        var gate = m.E.FindComponents<KidsProtectionManager>().First();
        // The fixed seed makes the run repeat the same taps each time.
        var rng = new Random(9);
        for (int attempt = 0; attempt < 40; attempt++)
        {
            while (gate.IsResting) m.Seconds(1);
            m.Tap(m.Named("Settings button"));
            m.Frames(32); // past the half second, so the taps below can count
            // Quick random taps while the question shows: mostly the dim, sometimes an answer.
            for (int t = 0; t < 3 && gate.kidsProtectionPanel != null; t++)
            {
                var p = new System.Numerics.Vector2(rng.Next(1280), rng.Next(720));
                // Holds each touch for 1 to 19 frames, as the upper bound of Next is left out;
                // that is under a third of a second.
                m.E.Input.QueueDown(p); m.Frames(rng.Next(1, 20)); m.E.Input.QueueUp(p); m.Frames();
            }
            Assert.Null(m.E.Find("Settings panel"));
            // Closes a question that survived the three touches, so the next attempt starts with a
            // fresh one.
            gate.CloseKidsProtection();
            m.Frames();
        }
        Assert.Equal(0, gate.Passed);
        // Shows that all 40 attempts really put up a question; otherwise zero passes could just
        // mean that the button was resting.
        Assert.Equal(40, gate.Shown);
    }

    [Fact]
    public void An_answer_counts_only_once_the_question_has_been_up_half_a_second_and_the_answers_differ()
    {
        using var m = new MenuWorld(dataDir: dir);
        m.Tap(m.Named("Settings button"));
        m.Frames();
        var gate = KidsProtectionManager.Instance();
        // Only a frame or so after the question came up, far short of the half second it needs.
        m.Tap(Answers(m).First(a => a.isCorrectAnswer).Owner);
        m.Frames();
        Assert.NotNull(m.E.Find("KidsProtection")); // too soon: nothing happened
        Assert.Equal("", gate.Typed);
        // The second sum settles anew: its first digit tapped the moment it shows counts for nothing.
        m.Frames(32);
        // The loop walks the string it read at the start, the first sum's digits, even though
        // DigitsLeft itself changes with each tap.
        foreach (char d in gate.DigitsLeft) m.Tap(Key(m, d).Owner);
        // Question counts from zero, so 1 is the second sum.
        Assert.Equal(1, gate.Question);
        m.Tap(Key(m, gate.DigitsLeft[0]).Owner);
        Assert.Equal("", gate.Typed);
        // The early tap is ignored altogether: it is neither typed nor held against the hand, so
        // Answer can still finish from here.
        Assert.Equal(0, gate.WrongAnswers);
        Assert.Null(m.E.Find("Settings panel"));
        Answer(m, right: true);
        Assert.NotNull(m.E.Find("Settings panel"));

        // Two equal numbers among the answers of one exercise would be easy to miss in a single
        // draw, so 300 are checked.
        for (int i = 0; i < 300; i++)
        {
            var numbers = MathExcerciseCreator.Instance().CreateExcercise().Answers.Select(a => a.Number).ToList();
            Assert.Equal(numbers.Count, numbers.Distinct().Count());
        }
    }

    [Fact]
    public void After_each_wrong_answer_in_a_row_the_grown_up_buttons_rest_longer_with_a_calm_sign_and_a_right_answer_resets_it()
    {
        using var m = new MenuWorld(dataDir: dir);
        var gate = m.E.FindComponents<KidsProtectionManager>().First();
        var sign = m.E.Find("Resting sign")!.Get<GateRestingSign>()!;
        var settingsLook = m.Named("Settings button").Get<SpriteRenderer>()!;
        // A child still tapping about (on the closed doors) keeps a quiet half minute from ending the rest.
        void Wait(double seconds)
        {
            // Taps once at the start of every stretch of up to five seconds. Wait(8.3) makes two
            // passes, of 5 s and 3.3 s.
            for (double t = 0; t < seconds; t += 5)
            {
                m.E.Input.QueueDown(new System.Numerics.Vector2(300, 400)); m.Frames(); m.ReleaseAt(new System.Numerics.Vector2(300, 400));
                // The 2 / 60 takes off the two frames spent on the tap itself, so that the passes
                // add up to the seconds asked for.
                m.Seconds((float)Math.Min(5, seconds - t) - 2 / 60f);
            }
        }
        // The rests expected after the first four wrong answers in a row. The count runs on from
        // one turn to the next, so their order matters.
        foreach (var rest in new double[] { 3, 10, 30, 60 })
        {
            m.Tap(m.Named("Settings button"));
            Answer(m, right: false);
            // The gentle sign first: the panel says so and stays a moment, then closes by itself.
            Assert.True(m.Named("Wrong hint").ActiveSelf);
            Assert.Null(m.E.Find("Hint"));
            m.Seconds((float)KidsProtectionManager.WrongSignSeconds + 0.2f);
            Assert.Null(m.E.Find("KidsProtection"));
            Assert.True(sign.sign!.Owner.ActiveSelf);
            Assert.True(settingsLook.Color.A < 0.5f);
            // Stops short of the rest's end, so that the three taps below still fall within it;
            // the 1.2 s after them then carries the clock past the end.
            Wait(rest - 1.7);
            foreach (var name in new[] { "Settings button", "Rate button", "Share button" })
            {
                m.Tap(m.Named(name));
                Assert.Null(m.E.Find("KidsProtection")); // resting: no question at all
            }
            m.Seconds(1.2f);
            Assert.False(sign.sign.Owner.ActiveSelf);
            Assert.Equal(1f, settingsLook.Color.A);
        }
        m.Tap(m.Named("Settings button"));
        Answer(m, right: true);
        Assert.Equal(0, gate.WrongInARow);
        m.Tap(m.Named("Settings close"));
        m.Tap(m.Named("Settings button"));
        Answer(m, right: false);
        // Back at the first rest of 3 s, where a fifth wrong answer in a row would have brought a
        // longer one than the 60 s before.
        Assert.InRange(gate.RestLeft, 2.5, 3);
        Assert.Empty(m.App.Opened);
        Assert.Equal(1, gate.Passed);
    }

    /// <summary>
    /// Each text picks a case of the switch in the test below. One without a case would make no
    /// guess, and the test would fail for want of a wrong answer.
    /// </summary>
    public static TheoryData<string> Guesses => new() { "a wrong digit", "a long press on the right digit", "a second finger on the right digit", "slid off the right digit", "a touch beside the keys", "a wrong digit in the second sum", "a press held past the tap on the last digit" };

    [Theory]
    [MemberData(nameof(Guesses))]
    public void Once_a_sum_settles_every_touch_is_typing_and_only_quick_one_finger_taps_of_the_right_digits_pass(string guess)
    {
        using var m = new MenuWorld(dataDir: dir);
        var gate = m.E.FindComponents<KidsProtectionManager>().First();
        m.Tap(m.Named("Settings button"));
        m.Frames(32);
        // Looked up on each call, because the next digit changes with every right tap.
        SceneObject Next() => Key(m, gate.DigitsLeft[0]).Owner;
        SceneObject Wrong() => Answers(m).First(a => !a.isCorrectAnswer).Owner;
        // A tenth of a second over the longest press that still counts as a tap.
        float tooLong = (float)KidsProtectionManager.TapMaxSeconds + 0.1f;
        switch (guess)
        {
            case "a wrong digit": m.Tap(Wrong()); break;
            case "a long press on the right digit": { var k = Next(); m.Press(k); m.Seconds(tooLong); m.Release(k); break; }
            case "a second finger on the right digit":
                {
                    var k = Next();
                    m.Press(k);
                    // Comes down while the first finger still holds the right key and is not
                    // lifted, so the release below happens with two fingers on the screen.
                    m.E.Input.QueueDown(new System.Numerics.Vector2(30, 30));
                    m.Frames(2);
                    m.Release(k);
                    break;
                }
            // Pressed on the right key but let go over a wrong one, so neither key gets a whole
            // tap.
            case "slid off the right digit": { var k = Next(); m.Press(k); m.Frames(3); m.ReleaseAt(m.ScreenOf(Wrong())); break; }
            case "a touch beside the keys": m.ReleaseAt(new System.Numerics.Vector2(1, 1)); m.E.Input.QueueDown(new System.Numerics.Vector2(40, 680)); m.Frames(); m.ReleaseAt(new System.Numerics.Vector2(40, 680)); break;
            case "a wrong digit in the second sum":
                foreach (char d in gate.DigitsLeft) m.Tap(Key(m, d).Owner);
                // The second sum has to settle as well before its digits count, so this waits out
                // its half second.
                m.Frames(32);
                m.Tap(Next());
                m.Tap(Wrong());
                break;
            case "a press held past the tap on the last digit":
                // Three digits are tapped properly and only the fourth is held too long, so the
                // guess fails at the very last step.
                foreach (char d in gate.DigitsLeft) m.Tap(Key(m, d).Owner);
                m.Frames(32);
                m.Tap(Next());
                { var k = Next(); m.Press(k); m.Seconds(tooLong); m.Release(k); }
                break;
        }
        // One guess, and a wrong one: the panel closes and nothing typed afterwards counts.
        for (int i = 0; i < 6 && gate.kidsProtectionPanel != null; i++)
            if (gate.DigitsLeft.Length > 0) m.Tap(Next()); else m.Frames();
        // Gives the sign for a wrong answer time to run out, after which the panel closes by
        // itself.
        m.Seconds(1);
        Assert.Null(m.E.Find("Settings panel"));
        Assert.Null(m.E.Find("KidsProtection"));
        // Exactly one: the right digits tapped after the guess must neither let the hand through
        // nor count as further wrong answers.
        Assert.Equal(1, gate.WrongAnswers);
        Assert.Equal(0, gate.Passed);
    }

    [Fact]
    public void A_grown_up_typing_both_sums_gets_through_and_a_quiet_half_minute_ends_a_rest_but_not_the_count()
    {
        using var m = new MenuWorld(dataDir: dir);
        var gate = m.E.FindComponents<KidsProtectionManager>().First();
        // Five wrong answers, each waited out, bring the count to where the next one earns a rest
        // of minutes.
        for (int i = 0; i < 5; i++)
        {
            m.Tap(m.Named("Settings button"));
            Answer(m, right: false);
            // A child still tapping about (on the closed doors) keeps the rest from ending early.
            while (gate.IsResting) { m.E.Input.QueueDown(new System.Numerics.Vector2(300, 400)); m.Frames(); m.ReleaseAt(new System.Numerics.Vector2(300, 400)); m.Seconds(5); }
        }
        m.Tap(m.Named("Settings button"));
        Answer(m, right: false);
        Assert.Equal(300, KidsProtectionManager.RestSeconds[^1]);
        // At least 200 s are left here, so the rest ending after the short quiet below can only
        // come from the quiet, not from the clock.
        Assert.InRange(gate.RestLeft, 200, 300);
        m.Seconds((float)KidsProtectionManager.QuietEndsRestSeconds + 0.1f);
        Assert.False(gate.IsResting);
        // A toddler who paused and comes back goes on at the long rests.
        Assert.Equal(6, gate.WrongInARow);
        m.Tap(m.Named("Settings button"));
        Answer(m, right: false);
        // The seventh wrong answer rests for about the last entry of RestSeconds, so the count
        // went on from six and did not start over at 3 s.
        Assert.InRange(gate.RestLeft, 290, 300);
        m.Seconds((float)KidsProtectionManager.QuietEndsRestSeconds + 0.1f);
        // The display shows what has been typed and which sum is up.
        m.Tap(m.Named("Settings button"));
        m.Frames(32);
        var display = m.Named("KidsProtection").Get<GateDisplay>()!;
        m.Tap(Key(m, gate.DigitsLeft[0]).Owner);
        // There is one box for each sum: the first shows the digit just typed, while the second
        // stays empty until its sum is up.
        Assert.Equal(gate.Typed, display.boxes[0].Text);
        Assert.Equal("", display.boxes[1].Text);
        // A marked circle stands for the sum that is up and an empty one for the sum still to
        // come.
        Assert.Equal("\u25C9 \u25CB", display.steps!.Text);
        // A grown-up reads and types both sums well within eight seconds.
        double start = m.E.Time;
        while (gate.DigitsLeft.Length > 0)
        {
            for (int w = 0; w < 120 && !gate.Settled; w++) m.Frames();
            m.Seconds(0.6f); // reading the sum
            m.Tap(Key(m, gate.DigitsLeft[0]).Owner);
            m.Seconds(0.3f);
        }
        Assert.NotNull(m.E.Find("Settings panel"));
        Assert.InRange(m.E.Time - start, 0, 8);
        Assert.Equal(0, gate.WrongInARow);
    }

    [Fact]
    public void The_share_text_is_in_the_language_chosen_since_the_menu_opened()
    {
        using var m = new MenuWorld(dataDir: dir);
        m.Tap(m.Named("Settings button"));
        Answer(m, right: true);
        m.Tap(m.Named("Language button"));
        m.Tap(m.Named("Language de"));
        // Covers both a language panel that closes itself on a choice and one that stays open over
        // the close button needed next.
        if (m.E.Find("Language panel") != null) m.Tap(m.Named("Language close"));
        m.Tap(m.Named("Settings close"));
        m.Frames(2);
        m.Tap(m.Named("Share button"));
        Answer(m, right: true);
        var shared = Assert.Single(m.Shares.Shared);
        Assert.StartsWith(Pebblewick.Content.Locales.Text("de", "UI", "share_text")!, shared.Text);
        // If both languages had the same text, the check above would pass even with the wrong
        // language chosen.
        Assert.NotEqual(Pebblewick.Content.Locales.Text("en", "UI", "share_text"), Pebblewick.Content.Locales.Text("de", "UI", "share_text"));
    }
}

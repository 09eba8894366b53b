/*
 * Taps the quit button with the toddler lock off and on, following the locked case through a wrong
 * answer, the rest after it and a right answer.
 */
using Pebblewick.Game.Shell;

namespace Pebblewick.Tests.Menu;

public class ToddlerLockTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Under_the_lock_the_quit_button_asks_the_gate_and_only_the_right_answer_ends_the_game(bool locked)
    {
        var dir = Directory.CreateTempSubdirectory("pw-lock-").FullName;
        // Written before the world is built, so the game starts with the lock already on.
        if (locked) File.WriteAllText(Path.Combine(dir, "preferences.json"), "{\"Lock\":1}");
        try
        {
            // Declared inside the try so that the session closes before the finally deletes its
            // folder, on the early return as well.
            using var m = new MenuWorld(dataDir: dir);
            m.Tap(m.Named("Quit button"));
            m.Frames();
            if (!locked)
            {
                // As before: the quit dialog, and its leave control ends the game.
                Assert.NotNull(m.E.Find("QuitDialog"));
                Assert.Null(m.E.Find("KidsProtection"));
                return;
            }
            Assert.Null(m.E.Find("QuitDialog"));
            Assert.NotNull(m.E.Find("KidsProtection"));
            GrownUpTests.Answer(m, right: false);
            m.Seconds(1.2f);
            Assert.False(m.App.QuitCalled);
            m.Tap(m.Named("Quit button")); // resting, like the other grown-up buttons
            Assert.Null(m.E.Find("KidsProtection"));
            // The button was still resting 1.2 seconds after the wrong answer; these three more
            // let the question be asked again.
            m.Seconds(3);
            ToddlerLock.AskToLeave(m.E); // what a close request does
            GrownUpTests.Answer(m, right: true);
            Assert.True(m.App.QuitCalled);
        }
        finally { Directory.Delete(dir, true); }
    }
}

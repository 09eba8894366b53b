/*
 * Runs the monkey with a fixed seed in a temporary folder and judges it by its report, which must
 * be clean and also show that the run reached enough of the game.
 */
using Pebblewick.Content.Play;
using Pebblewick.Platform.Audio;
using Pebblewick.Platform.Services;

namespace Pebblewick.Tests.Content.Play;

/// <summary>A short monkey: tens of thousands of random pointer events through every scene, then every level won.</summary>
public class MonkeyTests
{
    [Fact]
    public void Random_hands_on_the_screen_break_nothing_pass_no_gate_leak_nothing_and_leave_every_level_winnable()
    {
        var dir = Directory.CreateTempSubdirectory("pw-monkey-").FullName;
        try
        {
            var log = new PlatformLog { ToStderr = false };
            var report = Monkey.Run(dir, 40_000, seed: 4, log, new SilentAudioBackend(), grownUpEvery: 1500);
            string all = string.Join("\n", report.Lines());
            Assert.True(report.Clean, all);
            // A clean report proves little if the monkey got nowhere, so gates, grown-up visits
            // and scenes must also have been reached.
            Assert.True(report.GatesShown > 5, all);
            Assert.True(report.GrownUpVisits > 0, all);
            Assert.True(report.Scenes.Count > 10, all);
        }
        finally { Directory.Delete(dir, true); }
    }
}

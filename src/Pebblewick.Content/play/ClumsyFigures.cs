using Pebblewick.Content.Scenes;
using Pebblewick.Content.Session;
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Audio;
using Pebblewick.Platform.Services;

namespace Pebblewick.Content.Play;

/// <summary>
/// The clumsy hand's figures: each level played to its end with small hands off and then on, from
/// the same seeds, headless and with nothing stored; the misses of both side by side.
/// </summary>
public static class ClumsyFigures
{
    /// <summary>One level: drops made and drops that placed nothing, with the mode off and on, summed over the seeds.</summary>
    public sealed record Row(string Level, int DropsOff, int MissedOff, int DropsOn, int MissedOn, bool AllWon)
    {
        /// <summary>With the mode on, at most half the misses.</summary>
        public bool Halved => MissedOn * 2 <= MissedOff;

        public string Line() => FormattableString.Invariant(
            $"clumsy: {Level}: small hands off {MissedOff} missed of {DropsOff} drops, on {MissedOn} missed of {DropsOn}{(AllWon ? "" : ", NOT WON")}{(Halved ? "" : ", NOT HALVED")}");
    }

    /// <summary>Frames a level may take before the clumsy hand counts as stuck (ten minutes of play).</summary>
    public const int BudgetFrames = 60 * 600;

    /// <summary>The levels where something is dropped (the balloons are only popped).</summary>
    public static IEnumerable<string> DropLevels => Catalog.LevelsInMenuOrder.Where(l => l != "Balloons");

    public static Row Measure(string level, IReadOnlyList<int> seeds)
    {
        int dOff = 0, mOff = 0, dOn = 0, mOn = 0;
        bool won = true;
        foreach (int seed in seeds)
        {
            var (d0, m0, w0) = Play(level, seed, smallHands: false);
            var (d1, m1, w1) = Play(level, seed, smallHands: true);
            (dOff, mOff, dOn, mOn, won) = (dOff + d0, mOff + m0, dOn + d1, mOn + m1, won && w0 && w1);
        }
        return new Row(level, dOff, mOff, dOn, mOn, won);
    }

    static (int Drops, int Missed, bool Won) Play(string level, int seed, bool smallHands)
    {
        using var s = GameSession.Create(new GameOptions
        {
            StartScene = level, Seed = seed, DataDir = null, Autoplay = true, AutoplayClumsy = true,
            SystemLanguage = "en", Clock = new RunClock(RunClock.DefaultStart),
        }, new SilentAudioBackend(), new PlatformLog { ToStderr = false }, new NullApplication());
        if (smallHands) s.Engine.Preferences.SetInt(SmallHands.Key, 1);
        for (int f = 0; f < BudgetFrames && !s.AutoplayFinished; f++) s.Frame(1f / 60f);
        var clumsy = s.Bot!.Clumsy!;
        clumsy.Judge();
        var (drops, missed) = clumsy.Levels.GetValueOrDefault(level);
        return (drops, missed, s.AutoplayFinished);
    }
}

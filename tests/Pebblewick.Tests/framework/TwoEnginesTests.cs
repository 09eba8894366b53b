/*
 * Puts two copies of Level1 in one process and checks that a correct drop in one changes neither
 * the sounds nor the events recorded for the other. The drops go to the first world and then to
 * the second, so a leak in either direction would upset a later count.
 */
using Pebblewick.Game.Framework;
using Pebblewick.Platform.Names;
using Pebblewick.Tests.Levels;

namespace Pebblewick.Tests.Framework;

/// <summary>Two runs side by side in one process share nothing: each has its own sound, events and services.</summary>
public class TwoEnginesTests
{
    [Fact]
    public void Two_engines_side_by_side_each_hear_only_their_own_drops_and_log_only_their_own_events()
    {
        using var a = new LevelWorld("Level1", seed: 3);
        using var b = new LevelWorld("Level1", seed: 4);
        Assert.NotNull(AudioManager.Of(a.E));
        Assert.NotNull(AudioManager.Of(b.E));
        Assert.NotSame(AudioManager.Of(a.E), AudioManager.Of(b.E));
        // Emptied so that the counts below come from the drops alone and not from sounds played
        // earlier.
        a.Sounds.Clear();
        b.Sounds.Clear();

        a.PlaceOne();
        Assert.Equal(["answer_correct"], a.Events);
        Assert.Empty(b.Events);
        Assert.Contains(SoundNames.Put, a.Sounds);
        Assert.Empty(b.Sounds);

        b.PlaceOne();
        b.PlaceOne();
        Assert.Equal(["answer_correct"], a.Events);
        Assert.Equal(["answer_correct", "answer_correct"], b.Events);
        Assert.Equal(1, a.Sounds.Count(s => s == SoundNames.Put));
        Assert.Equal(2, b.Sounds.Count(s => s == SoundNames.Put));
    }
}

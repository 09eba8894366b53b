using Pebblewick.Content.Play;

namespace Pebblewick.Tests.Levels;

/// <summary>
/// Small hands, measured with the clumsy hand: the same seeded scatter of drops, each level played
/// to its end with the mode off and on; on, it takes at most half the missed drops.
/// </summary>
public class SmallHandsTests
{
    [Theory]
    [InlineData("Level1")]
    [InlineData("Level3")]   // its small parts have hit boxes larger than their pictures
    [InlineData("Level2")]
    [InlineData("Level10")]
    public void With_small_hands_a_clumsy_hand_wins_with_at_most_half_the_missed_drops(string level)
    {
        var row = ClumsyFigures.Measure(level, [1, 2, 3, 4, 5]);
        Assert.True(row.AllWon, row.Line());
        Assert.True(row.MissedOff > 0, row.Line());
        Assert.True(row.MissedOn * 2 <= row.MissedOff, row.Line());
    }
}

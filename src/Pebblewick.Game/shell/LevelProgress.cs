namespace Pebblewick.Game.Shell;

/// <summary>One level's figures on the grown-ups' progress panel.</summary>
public sealed record LevelProgress(string Level, int Opened, int Finished, int Correct, int Wrong, DateTime? LastPlayedUtc, int Pops = 0)
{
    public int Drops => Correct + Wrong;
}

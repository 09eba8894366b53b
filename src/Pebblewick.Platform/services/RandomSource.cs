namespace Pebblewick.Platform.Services;

/// <summary>Uniform random numbers from one seedable source.</summary>
public sealed class RandomSource(int seed)
{
    readonly Random rng = new(seed);

    /// <summary>
    /// The one seed a run without <c>--seed</c> picks, from the system's entropy rather than the
    /// clock (two runs started in the same tick would otherwise play alike); every draw of the run comes from it.
    /// </summary>
    public static RandomSource Unseeded() => new(Random.Shared.Next());

    /// <summary>A separate generator for code that wants its own, derived from this source so every draw stays repeatable.</summary>
    public Random NewGenerator() => new(rng.Next());

    /// <summary>Integer in [min, max); max ≤ min gives min.</summary>
    public int Range(int min, int max) => max <= min ? min : rng.Next(min, max);

    /// <summary>Float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        double u = rng.Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
        return (float)(min + u * (max - min));
    }
}

using Pebblewick.Platform;

namespace Pebblewick.Game.Framework;

public static class ListExtensions
{
    /// <summary>Forward Fisher–Yates with its own generator (derived from the run's seed when there is one).</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var rng = Engine.Current?.Random.NewGenerator() ?? new Random();
        for (int i = 0; i < list.Count; i++) list.Swap(i, rng.Next(i, list.Count));
    }

    public static void Swap<T>(this IList<T> list, int i, int j) => (list[i], list[j]) = (list[j], list[i]);
}

using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;

namespace Pebblewick.Game.Framework;

public static class ListExtensions
{
    /// <summary>Forward Fisher–Yates with its own generator (derived from the run's seed when there is one).</summary>
    public static void Shuffle<T>(this IList<T> list) =>
        list.Shuffle((Engine.OnThisThread ?? throw new InvalidOperationException("no engine is running")).Random);

    /// <summary>Forward Fisher–Yates with a generator derived from <paramref name="source"/>.</summary>
    public static void Shuffle<T>(this IList<T> list, RandomSource source)
    {
        var rng = source.NewGenerator();
        for (int i = 0; i < list.Count; i++) list.Swap(i, rng.Next(i, list.Count));
    }

    public static void Swap<T>(this IList<T> list, int i, int j) => (list[i], list[j]) = (list[j], list[i]);
}

namespace KelvoGames.Collections;

/// <summary>Static helpers on indexable lists: shuffle, walk with a callback, pick a random element.</summary>
public static class ListUtility
{
    // One per thread: a generator is not safe to share between threads.
    [ThreadStatic]
    private static Random? _randomNumberGenerator;

    /// <summary>The generator behind <see cref="Shuffle{T}"/> on this thread, seeded from the clock on first use.</summary>
    internal static Random RandomNumberGenerator
    {
        get => _randomNumberGenerator ??= new Random(Environment.TickCount);
        set => _randomNumberGenerator = value;
    }

    /// <summary>Shuffles the list in place (Fisher–Yates from the end); fewer than two elements draw nothing.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = RandomNumberGenerator.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>
    /// Calls callback with each element and its index. The count is taken once, so elements appended during the
    /// walk are not visited; the list must not shrink during the walk. A missing callback does nothing.
    /// </summary>
    public static void Iterate<T>(IList<T> list, Action<T, int>? callback)
    {
        if (callback is null)
        {
            return;
        }

        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            callback(list[i], i);
        }
    }

    /// <summary>Calls callback with each element, by the same rule as the indexed walk.</summary>
    public static void Iterate<T>(IList<T> list, Action<T>? callback)
    {
        if (callback is null)
        {
            return;
        }

        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            callback(list[i]);
        }
    }

    /// <summary>An element picked uniformly by the engine's shared random generator.</summary>
    /// <exception cref="ArgumentException">The list is empty.</exception>
    public static T GetRandomValue<T>(IList<T> list)
    {
        if (list.Count == 0)
        {
            throw new ArgumentException("Cannot pick a random element of an empty list.", nameof(list));
        }

        return list[Rng.Range(0, list.Count)];
    }
}

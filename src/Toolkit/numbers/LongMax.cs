namespace KelvoGames.Numbers;

/// <summary>The largest element of an array of numbers.</summary>
public static class LongMax
{
    /// <summary>The largest element; the smallest 64-bit integer for an empty array.</summary>
    public static long Max(long[] numbers)
    {
        long max = long.MinValue;
        foreach (long number in numbers)
        {
            max = Math.Max(max, number);
        }

        return max;
    }

    /// <summary>The largest element; the most negative finite double for an empty array, NaN when an element is NaN.</summary>
    public static double Max(double[] numbers)
    {
        double max = double.MinValue;
        foreach (double number in numbers)
        {
            max = Math.Max(max, number);
        }

        return max;
    }
}

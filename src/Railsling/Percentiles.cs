namespace Railsling;

/// <summary>Percentiles of measured values.</summary>
internal static class Percentiles
{
    /// <summary>The nearest-rank percentile of values sorted in ascending order (not empty).</summary>
    public static T Of<T>(T[] sorted, int percent) =>
        sorted[Math.Clamp((int)Math.Ceiling(percent / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1)];
}

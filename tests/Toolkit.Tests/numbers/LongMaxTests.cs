/*
 * Checks the largest value of an array for longs and doubles, above all what comes back when the
 * array is empty or holds only extreme values.
 */
using KelvoGames.Numbers;

namespace Railsling.Toolkit.Tests.Numbers;

public sealed class LongMaxTests
{
    [Theory]
    [InlineData(new long[] { 3, -7, 12, 0 }, 12L)]
    [InlineData(new long[] { -7, -3 }, -3L)]
    [InlineData(new long[] { long.MinValue }, long.MinValue)]
    [InlineData(new long[0], long.MinValue)]
    public void Largest_long(long[] numbers, long expected) => Assert.Equal(expected, LongMax.Max(numbers));

    /// <summary>
    /// Negative infinity does not exceed the starting value, so double.MinValue comes back, as it
    /// does for an empty array. NaN wins even with 3.0 after it, where a plain greater-than test
    /// would skip it and give 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1.5, -2.0, 0.25 }, 1.5)]
    [InlineData(new[] { double.NegativeInfinity }, double.MinValue)]
    [InlineData(new double[0], double.MinValue)]
    [InlineData(new[] { 1.0, double.NaN, 3.0 }, double.NaN)]
    public void Largest_double_starts_from_the_most_negative_finite_value(double[] numbers, double expected) =>
        Assert.Equal(expected, LongMax.Max(numbers));
}

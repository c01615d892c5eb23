/*
 * Pins down how FloatRange treats its edges: bounds given in the wrong order, zero width, inputs
 * outside the range and NaN. The random test alone needs an engine, because the range draws from
 * the generator in the engine's services.
 */
using KelvoGames.Collections;

namespace Railsling.Toolkit.Tests.Collections;

public sealed class FloatRangeTests
{
    [Theory]
    [InlineData(2f, 5f, 2f, 5f)]
    [InlineData(5f, 2f, 5f, 5f)]
    [InlineData(-3f, -3f, -3f, -3f)]
    public void Two_bound_construction_never_leaves_max_below_min(float min, float max, float expectedMin, float expectedMax)
    {
        // Reversed bounds are not swapped: 5 and 2 give 5 to 5, as the maximum is raised to the
        // minimum.
        var range = new FloatRange(min, max);

        Assert.Equal(expectedMin, range.Min);
        Assert.Equal(expectedMax, range.Max);
        Assert.Equal(expectedMin, range.min);
        Assert.Equal(expectedMax, range.max);
    }

    [Fact]
    public void One_value_construction_is_a_range_of_zero_width()
    {
        var range = new FloatRange(4f);

        Assert.Equal((4f, 4f), (range.min, range.max));
        Assert.Equal(4f, range.Avg);
    }

    /// <summary>
    /// Inside 0 to 1 the result is 2 + t * 8, so 0.25 gives 4; a t of -1 or 3 stops at the nearer
    /// end.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(0.25f, 4f)]
    [InlineData(1f, 10f)]
    [InlineData(-1f, 2f)]
    [InlineData(3f, 10f)]
    public void Lerp_clamps_t(float t, float expected) => Assert.Equal(expected, new FloatRange(2f, 10f).Lerp(t));

    /// <summary>
    /// A value of 4 gives (4 - 2) / (10 - 2) = 0.25. On 3 to 3 that division would be by zero, so
    /// the answer is 0 even for 9, which lies above the range.
    /// </summary>
    [Theory]
    [InlineData(2f, 10f, 4f, 0.25f)]
    [InlineData(2f, 10f, 0f, 0f)]
    [InlineData(2f, 10f, 12f, 1f)]
    [InlineData(3f, 3f, 3f, 0f)]
    [InlineData(3f, 3f, 9f, 0f)]
    public void InverseLerp_clamps_and_gives_zero_on_a_range_of_zero_width(float min, float max, float value, float expected) =>
        Assert.Equal(expected, new FloatRange(min, max).InverseLerp(value));

    [Theory]
    [InlineData(2f, true)]
    [InlineData(10f, true)]
    [InlineData(6f, true)]
    [InlineData(1.999f, false)]
    [InlineData(10.001f, false)]
    [InlineData(float.NaN, false)]
    public void IsInRange_includes_both_ends(float value, bool expected) => Assert.Equal(expected, new FloatRange(2f, 10f).IsInRange(value));

    [Fact]
    public void Avg_is_the_middle() => Assert.Equal(6f, new FloatRange(2f, 10f).Avg);

    [Fact]
    public void Every_read_of_the_random_value_is_a_fresh_draw_of_the_engine_generator()
    {
        var random = new ScriptedRandom().QueueValues(0f, 1f, 0.5f);
        // The world is built for its effect alone: it puts the scripted generator where the range
        // finds it.
        _ = new TestWorld(services: ScriptedServices.With(random));
        var range = new FloatRange(2f, 10f);

        Assert.Equal([2f, 10f, 6f], [range.RandomValueInRange, range.RandomValueInRange, range.RandomValueInRange]);
        Assert.Equal(3, random.Draws);
    }
}

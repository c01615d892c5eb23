/*
 * Drives the choice of atlas size for a text with runs of sizes, one Choose call standing for one
 * frame. The chooser remembers what it gave each key, so the order and number of calls decide the
 * answers, and a test that needs an untouched text passes a new key.
 */
using Railsling.Platform.Desktop;

namespace Railsling.Tests;

public sealed class TextRasterSizesTests
{
    private readonly TextRasterSizes _sizes = new();
    private readonly object _label = new();

    [Fact]
    public void Text_at_rest_gets_an_atlas_of_exactly_its_size()
    {
        Assert.Equal(40, _sizes.Choose(_label, 40));
        Assert.Equal(40, _sizes.Choose(_label, 40));
        Assert.Equal(12, _sizes.Choose(new object(), 12));
    }

    [Fact]
    public void A_pulse_from_85_to_110_pixels_and_back_uses_at_most_two_atlases_and_ends_exact()
    {
        var used = new HashSet<int>();
        for (int frame = 0; frame <= 60; frame++)
        {
            float pulse = MathF.Sin(frame / 60f * MathF.PI);
            used.Add(_sizes.Choose(_label, (int)MathF.Round(85 + 25 * pulse)));
        }

        Assert.True(used.Count <= 2, $"atlas sizes used: {string.Join(", ", used)}");
        int settled = 0;
        // Forty calls outlast the 31 that a held size needs, so the exact size must have been
        // reached by the end.
        for (int frame = 0; frame < 40; frame++)
        {
            settled = _sizes.Choose(_label, 85);
        }

        Assert.Equal(85, settled);
    }

    /// <summary>
    /// The drift is a ratio of the larger to the smaller: 100/81 is 1.23 and keeps the atlas,
    /// 100/79 is 1.27 and replaces it, though 79 is only 21 less than 100.
    /// </summary>
    [Theory]
    [InlineData(100, 124, 100)]
    [InlineData(100, 126, 126)]
    [InlineData(100, 81, 100)]
    [InlineData(100, 79, 79)]
    public void A_size_that_drifts_more_than_a_quarter_from_its_atlas_gets_a_new_one_at_once(int first, int next, int expected)
    {
        _sizes.Choose(_label, first);

        Assert.Equal(expected, _sizes.Choose(_label, next));
    }

    [Fact]
    public void A_new_size_held_for_half_a_second_gets_its_own_atlas()
    {
        _sizes.Choose(_label, 100);
        var chosen = new List<int>();
        for (int frame = 0; frame < 31; frame++)
        {
            chosen.Add(_sizes.Choose(_label, 110));
        }

        Assert.All(chosen[..30], size => Assert.Equal(100, size));
        Assert.Equal(110, chosen[30]);
    }
}

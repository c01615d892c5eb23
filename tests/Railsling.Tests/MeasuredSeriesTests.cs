/*
 * Feeds a series known values in a known order and checks its count, maximum, mean and
 * percentiles, first where every value fits in the sample and then where only a part can be kept.
 */
namespace Railsling.Tests;

public sealed class MeasuredSeriesTests
{
    [Fact]
    public void Within_the_sample_size_every_value_is_kept_and_the_percentiles_are_exact()
    {
        // Values go in from 100 down to 1, so the sample comes out ascending only if it is sorted.
        // The mean is 5050 / 100 = 50.5.
        var series = new MeasuredSeries();
        foreach (int value in Enumerable.Range(1, 100).Reverse())
        {
            series.Add(value);
        }

        double[] sorted = series.SortedSample();
        Assert.Equal(Enumerable.Range(1, 100).Select(value => (double)value), sorted);
        Assert.Equal((50.0, 95.0, 99.0, 100.0, 50.5), (Percentiles.Of(sorted, 50), Percentiles.Of(sorted, 95), Percentiles.Of(sorted, 99), series.Max, series.Mean));
    }

    [Fact]
    public void Beyond_the_sample_size_the_totals_stay_exact_and_the_sample_spans_the_whole_run()
    {
        // Rising values: a sample that kept only the first or the last of them would be far off.
        const int count = 20 * MeasuredSeries.SampleSize;
        var series = new MeasuredSeries();
        for (int value = 0; value < count; value++)
        {
            series.Add(value);
        }

        double[] sorted = series.SortedSample();
        Assert.Equal(MeasuredSeries.SampleSize, sorted.Length);
        Assert.Equal((count, count - 1.0, (count - 1) / 2.0), (series.Count, series.Max, series.Mean));
        foreach (int percent in new[] { 5, 50, 95, 99 })
        {
            // Allows one percentage point either way: the 95th percentile must lie between 94 %
            // and 96 % of count. The first twentieth of the values alone would put it below 5 %.
            Assert.InRange(Percentiles.Of(sorted, percent), (percent - 1) * count / 100.0, (percent + 1) * count / 100.0);
        }
    }
}

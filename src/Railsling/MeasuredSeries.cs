namespace Railsling;

/// <summary>
/// One figure measured again and again (once a frame, say), kept in bounded room however long the run: its count,
/// mean and greatest value exactly, and for percentiles the first <see cref="SampleSize"/> values, after which each
/// new value takes the place of a kept one with the chance that keeps the sample uniform over the whole run.
/// </summary>
internal sealed class MeasuredSeries
{
    /// <summary>
    /// The most values kept for percentiles: exact for runs of up to 10,000 frames (close to three minutes at 60
    /// frames a second), sampled beyond; at most 80,000 bytes, under the large-object heap's threshold.
    /// </summary>
    public const int SampleSize = 10_000;

    private const int FirstRoom = 64;

    // A fixed seed: the same run gives the same figures.
    private const int SampleSeed = 17;

    private double[] _sample = [];
    private Random? _random;
    private double _sum;

    /// <summary>How many values were added.</summary>
    public long Count { get; private set; }

    /// <summary>The mean of every value added (not a number before the first).</summary>
    public double Mean => _sum / Count;

    /// <summary>The greatest value added (negative infinity before the first).</summary>
    public double Max { get; private set; } = double.NegativeInfinity;

    /// <summary>Adds a value; once the sample is full this allocates nothing.</summary>
    public void Add(double value)
    {
        if (Count < SampleSize)
        {
            if (Count == _sample.Length)
            {
                Array.Resize(ref _sample, Math.Min(SampleSize, Math.Max(FirstRoom, _sample.Length * 2)));
            }

            _sample[Count] = value;
        }
        else
        {
            _random ??= new Random(SampleSeed);
            long slot = _random.NextInt64(Count + 1);
            if (slot < SampleSize)
            {
                _sample[slot] = value;
            }
        }

        Count++;
        _sum += value;
        Max = Math.Max(Max, value);
    }

    /// <summary>The kept values in ascending order, a copy for <see cref="Percentiles.Of{T}"/>.</summary>
    public double[] SortedSample()
    {
        double[] sorted = _sample[..(int)Math.Min(Count, SampleSize)];
        Array.Sort(sorted);
        return sorted;
    }
}

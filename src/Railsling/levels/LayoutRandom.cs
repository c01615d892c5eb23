namespace Railsling.Levels;

/// <summary>
/// The generator's random numbers: SplitMix64, written out here so that a seed gives the same level on every
/// runtime and every machine, now and later.
/// </summary>
internal sealed class LayoutRandom
{
    private ulong _state;

    /// <summary>A stream of numbers for a seed; streams of one seed are independent of each other.</summary>
    public LayoutRandom(int seed, int stream) => _state = ((ulong)(uint)seed << 32 | (uint)stream) * 0x9E3779B97F4A7C15UL;

    /// <summary>A number in [0, 1).</summary>
    public double Next()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (z >> 11) * (1.0 / (1UL << 53));
    }

    /// <summary>A whole number from 0 up to but not including a count (at least 1).</summary>
    public int Next(int count) => Math.Min(count - 1, (int)(Next() * count));
}

namespace Railsling.Platform.Physics;

/// <summary>
/// An unordered pair of shape ids. Its hash is its own: value-tuple hashes are seeded per process, which would make
/// set iteration, and so event order, differ from run to run.
/// </summary>
internal readonly struct PairKey : IEquatable<PairKey>
{
    public PairKey(ulong x, ulong y)
    {
        if (x < y)
        {
            Low = x;
            High = y;
        }
        else
        {
            Low = y;
            High = x;
        }
    }

    public ulong Low { get; }

    public ulong High { get; }

    public bool Involves(ulong id) => Low == id || High == id;

    public bool Equals(PairKey other) => Low == other.Low && High == other.High;

    public override bool Equals(object? obj) => obj is PairKey other && Equals(other);

    public override int GetHashCode() => (int)((Low * 0x9E3779B97F4A7C15UL) ^ ((High * 0xC2B2AE3D27D4EB4FUL) >> 17));
}

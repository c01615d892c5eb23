namespace Railsling.Platform.Maths;

/// <summary>One key of a <see cref="ResponseCurve"/>: the curve's value at a time (both in the curve's own units).</summary>
public struct CurveKey : IEquatable<CurveKey>
{
    /// <summary>Where the key sits on the curve's input axis.</summary>
    public float time;

    /// <summary>The curve's value at that time.</summary>
    public float value;

    /// <summary>Creates a key.</summary>
    public CurveKey(float time, float value)
    {
        this.time = time;
        this.value = value;
    }

    /// <inheritdoc />
    public readonly bool Equals(CurveKey other) => time.Equals(other.time) && value.Equals(other.value);

    /// <inheritdoc />
    public override readonly bool Equals(object? obj) => obj is CurveKey other && Equals(other);

    /// <inheritdoc />
    public override readonly int GetHashCode() => HashCode.Combine(time, value);
}

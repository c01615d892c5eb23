using Railsling.Platform.Maths;

namespace Railsling.Platform.Services;

/// <summary>A seedable generator: the same seed gives the same sequence on every run.</summary>
public sealed class SharedRandom : IRandom
{
    private Random _random;

    /// <summary>Creates a generator from a seed, or from the clock when none is given.</summary>
    public SharedRandom(int? seed = null) => _random = seed is { } value ? new Random(value) : new Random();

    /// <inheritdoc />
    public float Value() => (float)_random.NextDouble();

    /// <inheritdoc />
    public float Range(float min, float max) => min + (max - min) * Value();

    /// <inheritdoc />
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <inheritdoc />
    public Vec3 InsideUnitSphere()
    {
        while (true)
        {
            var point = new Vec3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (point.SqrLength <= 1f)
            {
                return point;
            }
        }
    }

    /// <inheritdoc />
    public void Seed(int seed) => _random = new Random(seed);
}

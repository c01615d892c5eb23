using Railsling.Platform.Maths;

namespace Railsling.Platform.Services;

/// <summary>The engine's shared random number generator.</summary>
public interface IRandom
{
    /// <summary>A value in [0, 1].</summary>
    float Value();

    /// <summary>A float in the closed range [min, max].</summary>
    float Range(float min, float max);

    /// <summary>An integer in the half-open range [min, max); min when max ≤ min.</summary>
    int Range(int min, int max);

    /// <summary>A point inside the sphere of radius 1 around the origin.</summary>
    Vec3 InsideUnitSphere();

    /// <summary>Restarts the sequence from a seed.</summary>
    void Seed(int seed);
}

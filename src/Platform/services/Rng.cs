using Railsling.Platform.Maths;

namespace Railsling.Platform.Services;

/// <summary>The running engine's shared random number generator, for game code.</summary>
public static class Rng
{
    /// <summary>A value in [0, 1].</summary>
    public static float Value => Engine.Current.Services.Random.Value();

    /// <summary>A point inside the unit sphere.</summary>
    public static Vec3 InsideUnitSphere => Engine.Current.Services.Random.InsideUnitSphere();

    /// <summary>A float in the closed range [min, max].</summary>
    public static float Range(float min, float max) => Engine.Current.Services.Random.Range(min, max);

    /// <summary>An integer in the half-open range [min, max).</summary>
    public static int Range(int min, int max) => Engine.Current.Services.Random.Range(min, max);
}

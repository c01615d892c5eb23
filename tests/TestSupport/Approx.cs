using Railsling.Platform.Maths;
using Xunit;

namespace Railsling.TestSupport;

/// <summary>Assertions that allow for float rounding: vectors and floats by distance, rotations by angle in degrees.</summary>
public static class Approx
{
    public static void Equal(Vec3 expected, Vec3 actual, float tolerance = 1e-4f) =>
        Assert.True((expected - actual).Length <= tolerance, $"expected {expected}, got {actual}");

    public static void Equal(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void SameRotation(Quat expected, Quat actual, float degrees = 0.01f) =>
        Assert.True(Quat.Angle(expected, actual) <= degrees, $"expected {expected}, got {actual}");
}

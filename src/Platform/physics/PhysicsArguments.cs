/*
 * Each check returns silently or throws, so callers run it before using the value, as
 * Physics.Linecast does when the scene has no physics.
 */
using Railsling.Platform.Maths;

namespace Railsling.Platform.Physics;

/// <summary>The argument checks of the physics setters: bad numbers are refused with a clear message.</summary>
internal static class PhysicsArguments
{
    public static void RequireFinite(Vec3 value, string name)
    {
        // One bad component is enough: (0, NaN, 0) throws.
        if (!float.IsFinite(value.x) || !float.IsFinite(value.y) || !float.IsFinite(value.z))
        {
            throw new ArgumentException($"{name} must be a finite vector, not {value}.", name);
        }
    }

    public static void RequireNonNegative(float value, string name)
    {
        // NaN compares false with everything, so only the IsFinite test stops it; -0 passes.
        if (!float.IsFinite(value) || value < 0f)
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number of 0 or more.");
        }
    }

    public static void RequirePositive(float value, string name)
    {
        // Unlike RequireNonNegative, 0 throws here too.
        if (!float.IsFinite(value) || value <= 0f)
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number above 0.");
        }
    }
}

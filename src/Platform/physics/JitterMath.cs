using Jitter2.LinearMath;
using Railsling.Platform.Maths;

namespace Railsling.Platform.Physics;

/// <summary>Conversions between the engine's math types and Jitter2's; both use the same component layout and quaternion product.</summary>
internal static class JitterMath
{
    public static JVector ToJitter(this Vec3 v) => new(v.x, v.y, v.z);

    public static Vec3 ToVec3(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(this Quat q) => new(q.x, q.y, q.z, q.w);

    public static Quat ToQuat(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>The angular velocity, in radians per second, that turns from into to over dt seconds.</summary>
    public static JVector AngularVelocityBetween(in JQuaternion from, in JQuaternion to, float dt)
    {
        JQuaternion delta = JQuaternion.MultiplyConjugate(to, from);
        if (delta.W < 0f)
        {
            delta = new JQuaternion(-delta.X, -delta.Y, -delta.Z, -delta.W);
        }

        var axis = new JVector(delta.X, delta.Y, delta.Z);
        float sin = axis.Length();
        if (sin < 1e-9f)
        {
            return JVector.Zero;
        }

        float angle = 2f * MathF.Atan2(sin, delta.W);
        return axis * (angle / (sin * dt));
    }
}

namespace KelvoGames.Rotation;

/// <summary>Rotation helpers: angular velocity and quaternion derivatives, integration and smoothing.</summary>
public static class QuaternionUtil
{
    /// <summary>The time derivative of Current spinning at AngVel radians per second: 0.5 × (AngVel, 0) × Current.</summary>
    public static Quat AngVelToDeriv(Quat Current, Vec3 AngVel) =>
        Multiply(new Quat(AngVel.x, AngVel.y, AngVel.z, 0f) * Current, 0.5f);

    /// <summary>The angular velocity, in radians per second, of a rotation Current changing at Deriv.</summary>
    public static Vec3 DerivToAngVel(Quat Current, Quat Deriv)
    {
        Quat spin = Deriv * Current.Inverse;
        return new Vec3(spin.x, spin.y, spin.z) * 2f;
    }

    /// <summary>Rotation turned by AngularVelocity (radians per second) over DeltaTime seconds, normalised.</summary>
    public static Quat IntegrateRotation(Quat Rotation, Vec3 AngularVelocity, float DeltaTime)
    {
        Quat deriv = AngVelToDeriv(Rotation, AngularVelocity);
        return Add(Rotation, Multiply(deriv, DeltaTime)).Normalized;
    }

    /// <summary>
    /// Smooths rot towards target component by component with critical damping over time seconds, on the near
    /// side of target, and leaves in deriv the rate of change of this frame. A paused frame keeps deriv.
    /// </summary>
    public static Quat SmoothDamp(Quat rot, Quat target, ref Quat deriv, float time)
    {
        float deltaTime = Time.DeltaTime;
        if (Quat.Dot(rot, target) <= 0f)
        {
            target = Multiply(target, -1f);
        }

        Quat result = new Quat(
            Scalar.SmoothDamp(rot.x, target.x, ref deriv.x, time, deltaTime),
            Scalar.SmoothDamp(rot.y, target.y, ref deriv.y, time, deltaTime),
            Scalar.SmoothDamp(rot.z, target.z, ref deriv.z, time, deltaTime),
            Scalar.SmoothDamp(rot.w, target.w, ref deriv.w, time, deltaTime)).Normalized;
        if (deltaTime > 0f)
        {
            // The rate of the normalised result, so that the velocity stays on the unit sphere.
            deriv = Multiply(Add(result, Multiply(rot, -1f)), 1f / deltaTime);
        }

        return result;
    }

    /// <summary>Smooths the Euler angles of current towards those of target, the shortest way round each axis.</summary>
    public static Quat SmoothDampQuaternion(Quat current, Quat target, ref Vec3 currentVelocity, float smoothTime) =>
        Quat.Euler(SmoothDampEuler(current.EulerAngles, target.EulerAngles, ref currentVelocity, smoothTime));

    /// <summary>Smooths three Euler angles in degrees towards target, the shortest way round, over smoothTime seconds.</summary>
    public static Vec3 SmoothDampEuler(Vec3 current, Vec3 target, ref Vec3 currentVelocity, float smoothTime)
    {
        float deltaTime = Time.DeltaTime;
        return new Vec3(
            Scalar.SmoothDampAngle(current.x, target.x, ref currentVelocity.x, smoothTime, deltaTime),
            Scalar.SmoothDampAngle(current.y, target.y, ref currentVelocity.y, smoothTime, deltaTime),
            Scalar.SmoothDampAngle(current.z, target.z, ref currentVelocity.z, smoothTime, deltaTime));
    }

    /// <summary>The rotation from from to to that turns the short way.</summary>
    public static Quat ShortestRotation(Quat to, Quat from) =>
        Quat.Dot(to, from) >= 0f ? to * from.Inverse : to * Multiply(from, -1f).Inverse;

    /// <summary>All four components times scalar.</summary>
    public static Quat Multiply(Quat input, float scalar) =>
        new(input.x * scalar, input.y * scalar, input.z * scalar, input.w * scalar);

    private static Quat Add(Quat a, Quat b) => new(a.x + b.x, a.y + b.y, a.z + b.z, a.w + b.w);
}

namespace KelvoGames.Rotation;

/// <summary>
/// Keeps a rigid body upright and facing along its own horizontal heading, turning it back with an acceleration
/// every physics step.
/// </summary>
public sealed class BodyRotationStabilizer : Behaviour
{
    // Radians per second of turn wanted per radian of tilt.
    private const float Gain = 25f;

    private Rigidbody? _rigidBody;

    /// <inheritdoc />
    protected override void OnCreate() => _rigidBody = GetComponent<Rigidbody>();

    /// <inheritdoc />
    protected override void OnPhysicsStep()
    {
        Rigidbody body = this.Required(_rigidBody);
        Quat from = Transform.Rotation;
        Quat to = Quat.LookRotation(Transform.Forward.Xz(), Vec3.Up);
        QuaternionUtil.ShortestRotation(to, from).ToAngleAxis(out float angle, out Vec3 axis);
        Vec3 wanted = axis * (angle * Scalar.Deg2Rad * Gain);
        body.AddTorque(wanted - body.AngularVelocity, ForceMode.Acceleration);
    }
}

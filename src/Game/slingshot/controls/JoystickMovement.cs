/// <summary>
/// Steers a rigid body on the ground plane with the joystick between a tap and the release: it turns towards the
/// stick's direction outside the dead zone and moves at the speed the response curve gives for the strength.
/// </summary>
public sealed class JoystickMovement : Behaviour
{
    // Share of the remaining turn made each physics step.
    private const float TurnFactor = 0.2f;

    [Serialized]
    private JoystickControl _joystickControl = null!;

    [Serialized]
    private Rigidbody _rigidbody = null!;

    /// <summary>Maps the stick strength (0 at the centre, 1 at the rim) to a speed factor.</summary>
    [Serialized]
    private ResponseCurve _speedFactor = new();

    /// <summary>The speed at factor 1, in world units per second.</summary>
    [Serialized]
    private float _speed = 2f;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        SetMovementEnabled(false);
        _joystickControl.MouseTapEvent += OnTap;
        _joystickControl.MouseReleaseEvent += OnRelease;
    }

    /// <inheritdoc />
    protected override void OnPhysicsStep()
    {
        if (_joystickControl.HasMoved)
        {
            Rotate();
        }

        Move();
    }

    private void SetMovementEnabled(bool isEnabled) => Enabled = isEnabled;

    private void OnTap(Vec3 position) => SetMovementEnabled(true);

    private void OnRelease(Vec3 position)
    {
        SetMovementEnabled(false);
        _rigidbody.Velocity = Vec3.Zero;
    }

    private void Rotate() =>
        Transform.Rotation = Quat.Slerp(Transform.Rotation, Quat.LookRotation(_joystickControl.Direction, Vec3.Up), TurnFactor);

    // Sets the horizontal velocity to the stick's, leaving the vertical one to physics.
    private void Move()
    {
        float speed = MathF.Max(0f, _speedFactor.Evaluate(_joystickControl.DistanceFactor) * _speed);
        Vec3 change = speed * _joystickControl.Direction - _rigidbody.Velocity;
        _rigidbody.AddForce(new Vec3(change.x, 0f, change.z), ForceMode.VelocityChange);
    }
}

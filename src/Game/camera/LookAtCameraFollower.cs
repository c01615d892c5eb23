/// <summary>
/// A <see cref="SimpleCameraFollower"/> whose offset can be turned by fixed angles and by the target's yaw, and
/// which can look at a point near the target.
/// </summary>
public sealed class LookAtCameraFollower : SimpleCameraFollower
{
    [Serialized]
    private bool _hasRelativeRotation;

    [Serialized]
    private Vec2 _relativeAngles;

    [Serialized]
    private bool _shouldLookAt;

    [Serialized]
    private Vec3 _lookAtOffset;

    [Serialized]
    private bool _followRotationY;

    /// <summary>A follower that keeps the goal computed at creation until told otherwise.</summary>
    public LookAtCameraFollower()
        : base(shouldFollow: false)
    {
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        UpdateRotation();
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        base.OnUpdate();
        UpdateRotation();
    }

    /// <inheritdoc />
    protected override Vec3 GoalOffset() => RelativeRotation() * TargetRotationFactor() * Offset;

    private void UpdateRotation()
    {
        if (_shouldLookAt)
        {
            Vec3 lookDirection = (Target.Position - Transform.Position + _lookAtOffset).Normalized;
            Transform.Rotation = Quat.LookRotation(lookDirection, Vec3.Up);
        }
        else if (_hasRelativeRotation)
        {
            Transform.Rotation = RelativeRotation();
        }
    }

    // Pitch about the camera's current right axis after yaw about world up.
    private Quat RelativeRotation() => _hasRelativeRotation
        ? Quat.AngleAxis(_relativeAngles.x, Transform.Right) * Quat.AngleAxis(_relativeAngles.y, Vec3.Up)
        : Quat.Identity;

    private Quat TargetRotationFactor() => _shouldLookAt && _followRotationY
        ? Quat.AngleAxis(Target.EulerAngles.y, Vec3.Up)
        : Quat.Identity;
}

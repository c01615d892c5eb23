/// <summary>
/// A <see cref="SimpleCameraFollower"/> whose offset can be turned by fixed angles and by the target's yaw, and
/// which can look at a point near the target.
/// </summary>
public sealed class LookAtCameraFollower : SimpleCameraFollower, IEditorDrawing
{
    /// <summary>Whether the offset and the camera are turned by the relative angles.</summary>
    [Serialized]
    private bool _hasRelativeRotation;

    /// <summary>Degrees: x about the camera's own right axis, y about the world up axis.</summary>
    [Serialized]
    private Vec2 _relativeAngles;

    /// <summary>Whether the camera looks at the target (plus the look-at offset).</summary>
    [Serialized]
    private bool _shouldLookAt;

    /// <summary>Added to the target's position as the point to look at, in world units.</summary>
    [Serialized]
    private Vec3 _lookAtOffset;

    /// <summary>Whether the offset turns with the target's yaw while the camera looks at the target.</summary>
    [Serialized]
    private bool _followRotationY;

    /// <summary>A follower that keeps the goal computed at creation until told otherwise.</summary>
    public LookAtCameraFollower()
        : base(shouldFollow: false)
    {
    }

    /// <summary>Selected and looking at its target, the editor marks the point it looks at with a small yellow cube.</summary>
    public void DrawInEditor(IEditorCanvas canvas, bool selected)
    {
        if (selected && _shouldLookAt && HasTarget)
        {
            canvas.Box(Target.Position + _lookAtOffset, Quat.Identity, Vec3.One * 0.2f, EditorColours.Mark);
        }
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

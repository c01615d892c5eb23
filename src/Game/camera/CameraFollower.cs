using KelvoGames.Rotation;

/// <summary>
/// The gameplay camera: follows the slingshot's aim point at a fixed horizontal offset, swings round it only when
/// the slingshot turns out of a horizontal dead zone, and rises and falls with the pull ratio only when that leaves
/// a vertical dead zone. Position is smoothed per axis; the camera always looks at the aim point.
/// </summary>
public sealed class CameraFollower : Singleton<CameraFollower>, ICartCamera, IEditorDrawing
{
    private const float SmoothTime = 0.05f;
    private const float DeadZoneCatchUp = 0.3f;
    private const float LowestHeightOffset = -8f;
    private const float HighestHeightOffset = 16f;

    /// <summary>Extra height of the camera above the aim point, in world units.</summary>
    [Serialized]
    private float _initialOffsetY = 4f;

    /// <summary>Half-width of the horizontal dead zone, in degrees.</summary>
    [Serialized]
    private float _horizontalDeadZoneAngle = 12f;

    /// <summary>Half-width of the vertical dead zone, in units of the pull ratio (0 to 1).</summary>
    [Serialized]
    private float _verticalDeadZoneRatio = 0.2f;

    private SlingshotRotator _slingshotRotator = null!;
    private Transform _target = null!;
    private Quat _initialRotation;
    private Vec3 _initialPosition;
    private Vec3 _targetDiff;
    private Vec3 _initialTargetDiff;
    private Vec3 _velocity;
    private float _initialDistance;
    private float _prevHeightRatio;

    /// <summary>
    /// Selected, the editor shows the dead zones: the fan of headings the slingshot turns through before the camera
    /// swings round, and the span of heights the pull moves through before the camera rises or falls.
    /// </summary>
    public void DrawInEditor(IEditorCanvas canvas, bool selected)
    {
        if (!selected)
        {
            return;
        }

        const float Reach = 12f;
        Vec3 eye = Transform.Position;
        Vec3 ahead = Transform.Forward.Xz().Normalized;
        foreach (float side in new[] { -1f, 1f })
        {
            canvas.Line(eye, eye + Quat.AngleAxis(side * _horizontalDeadZoneAngle, Vec3.Up) * ahead * Reach, EditorColours.Mark);
        }

        Vec3 middle = eye + ahead * Reach;
        float half = _verticalDeadZoneRatio * (HighestHeightOffset - LowestHeightOffset) * 0.5f;
        canvas.Line(middle + Vec3.Down * half, middle + Vec3.Up * half, EditorColours.Mark);
        canvas.Line(middle + Vec3.Up * half - Transform.Right, middle + Vec3.Up * half + Transform.Right, EditorColours.Mark);
        canvas.Line(middle + Vec3.Down * half - Transform.Right, middle + Vec3.Down * half + Transform.Right, EditorColours.Mark);
    }

    /// <summary>Stops following; the camera stays where it is.</summary>
    public void Disable() => Enabled = false;

    /// <summary>Back to the creation pose and offset; the smoothing velocities and the height ratio are kept.</summary>
    public void Reset()
    {
        Transform.SetPositionAndRotation(_initialPosition, _initialRotation);
        _targetDiff = _initialTargetDiff;
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        SlingshotRotator? rotator = SlingshotRotator.Instance;
        if (rotator?.Target is not { IsDestroyed: false } target)
        {
            // Nothing to follow: one error now and a camera that stays put, rather than an error every frame.
            Enabled = false;
            throw new MissingReferenceException(rotator is null
                ? "There is no SlingshotRotator in the scene to follow."
                : $"The slingshot '{rotator.GameObject.Path}' has no target to follow.");
        }

        _slingshotRotator = rotator;
        _target = target;
        _targetDiff = _initialTargetDiff = _target.Position - Transform.Position;
        _initialDistance = _targetDiff.Length;
        _initialPosition = Transform.Position;
        _initialRotation = Transform.Rotation;
    }

    /// <inheritdoc />
    protected override void OnLateUpdate() => Follow();

    private static float Heading(Vec3 direction) => MathF.Atan2(direction.x, direction.z) * Scalar.Rad2Deg;

    private static float Sign(float value) => value >= 0f ? 1f : -1f;

    private void Follow()
    {
        Vec3 target = _target.Position;
        AdjustHorizontalDeadZone(CalculateDeltaAngle());
        float goalX = target.x - _targetDiff.x;
        float goalZ = target.z - _targetDiff.z;
        float heightOffset = AdjustVerticalDeadZone(_slingshotRotator.Ratio);
        Vec3 current = Transform.Position;
        float deltaTime = Time.DeltaTime;
        var position = new Vec3(
            Scalar.SmoothDamp(current.x, goalX, ref _velocity.x, SmoothTime, deltaTime),
            Scalar.SmoothDamp(current.y, heightOffset + target.y + _initialOffsetY, ref _velocity.y, SmoothTime, deltaTime),
            Scalar.SmoothDamp(current.z, goalZ, ref _velocity.z, SmoothTime, deltaTime));
        Transform.SetPositionAndRotation(position, Quat.LookRotation(target - position, Vec3.Up));
    }

    // How far the slingshot's yaw has turned from the camera's line of sight, in degrees.
    private float CalculateDeltaAngle() => Scalar.DeltaAngle(Heading(_targetDiff), _target.EulerAngles.y);

    private void AdjustHorizontalDeadZone(float calculatedAngle)
    {
        float excess = MathF.Abs(calculatedAngle) - _horizontalDeadZoneAngle;
        if (excess <= 0f)
        {
            return;
        }

        Quat turn = Quat.AngleAxis(excess * Sign(calculatedAngle), Vec3.Up);
        _targetDiff.y = 0f;
        Vec3 goal = turn * _targetDiff.Normalized * _initialDistance;
        _targetDiff = Vec3.Slerp(_targetDiff, goal, DeadZoneCatchUp);
    }

    private float AdjustVerticalDeadZone(float heightRatio)
    {
        float difference = heightRatio - _prevHeightRatio;
        float excess = MathF.Abs(difference) - _verticalDeadZoneRatio;
        if (excess > 0f)
        {
            _prevHeightRatio += Scalar.Lerp(0f, excess * Sign(difference), DeadZoneCatchUp);
        }

        return Scalar.Lerp(LowestHeightOffset, HighestHeightOffset, _prevHeightRatio);
    }
}

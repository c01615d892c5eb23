/// <summary>
/// Orbits a focus object at a fixed distance. The player turns it with the "Vertical" and "Horizontal" axes; after
/// a pause it turns by itself to look along the focus object's direction of travel. Input pauses and turns run on
/// unscaled time, so slow motion and pause do not affect them.
/// </summary>
public sealed class OrbitCamera : Behaviour, IEditorDrawing
{
    /// <summary>The transform to orbit.</summary>
    public Transform? focus;

    /// <summary>Distance from the focus point, in world units.</summary>
    public float distance = 5f;

    /// <summary>How far the focus object may move from the focus point before the point is dragged along, in world units (at least 0).</summary>
    public float focusRadius = 1f;

    /// <summary>How fast the focus point re-centres on the focus object, 0 to 1.</summary>
    public float focusCentering = 0.5f;

    /// <summary>x the vertical angle (pitch), y the horizontal angle (yaw), in degrees.</summary>
    public Vec2 orbitAngles = new(45f, 0f);

    /// <summary>Turn rate, in degrees per second.</summary>
    public float rotationSpeed = 90f;

    /// <summary>Lowest vertical angle, in degrees.</summary>
    public float minVerticalAngle = -30f;

    /// <summary>Highest vertical angle, in degrees.</summary>
    public float maxVerticalAngle = 60f;

    /// <summary>Seconds of unscaled time after the last manual turn before the camera aligns by itself (at least 0).</summary>
    public float alignDelay = 5f;

    /// <summary>Within this many degrees of the heading (or of its opposite) the automatic turn slows down.</summary>
    public float alignSmoothRange = 45f;

    private const float InputDeadZone = 0.001f;
    private const float MinimumMovementSquared = 0.000001f;

    private Vec3 _focusPoint;
    private Vec3 _previousFocusPoint;
    private float _lastManualRotationTime;

    /// <summary>The point the camera orbits; it trails the focus object within the focus radius.</summary>
    public Vec3 FocusPoint => _focusPoint;

    /// <summary>
    /// Selected with a focus, the editor shows the focus point and radius as a yellow wire sphere and the place the
    /// settings put the camera, joined to it.
    /// </summary>
    public void DrawInEditor(IEditorCanvas canvas, bool selected)
    {
        if (!selected || focus is not { IsDestroyed: false } target)
        {
            return;
        }

        Vec3 centre = target.Position;
        Vec3 camera = centre - Quat.Euler(orbitAngles.x, orbitAngles.y, 0f) * Vec3.Forward * distance;
        canvas.WireSphere(centre, MathF.Max(0.05f, focusRadius), EditorColours.Mark);
        canvas.Line(centre, camera, EditorColours.Mark);
        canvas.WireBox(camera, Quat.Identity, Vec3.One * 0.3f, EditorColours.Mark);
    }

    private Transform Focus =>
        focus ?? throw new MissingReferenceException($"{nameof(OrbitCamera)} on '{GameObject.Path}' has no focus to orbit.");

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _focusPoint = Focus.Position;
        Transform.LocalRotation = Quat.Euler(orbitAngles.x, orbitAngles.y, 0f);
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        UpdateFocusPoint();
        Quat rotation;
        if (ManualRotation() || AutomaticRotation())
        {
            ConstrainAngles();
            rotation = Quat.Euler(orbitAngles.x, orbitAngles.y, 0f);
        }
        else
        {
            rotation = Transform.LocalRotation;
        }

        Vec3 position = _focusPoint - rotation * Vec3.Forward * distance;
        Transform.SetPositionAndRotation(position, rotation);
    }

    private void UpdateFocusPoint()
    {
        _previousFocusPoint = _focusPoint;
        Vec3 target = Focus.Position;
        if (focusRadius <= 0f)
        {
            _focusPoint = target;
            return;
        }

        float offset = Vec3.Distance(target, _focusPoint);
        float t = 1f;
        float centering = Scalar.Clamp01(focusCentering);
        if (offset > 0.01f && centering > 0f)
        {
            t = MathF.Pow(1f - centering, Time.DeltaTime);
        }

        if (offset > focusRadius)
        {
            t = MathF.Min(t, focusRadius / offset);
        }

        _focusPoint = Vec3.Lerp(target, _focusPoint, t);
    }

    private bool ManualRotation()
    {
        var input = new Vec2(Input.GetAxis("Vertical"), Input.GetAxis("Horizontal"));
        if (MathF.Abs(input.x) <= InputDeadZone && MathF.Abs(input.y) <= InputDeadZone)
        {
            return false;
        }

        orbitAngles += rotationSpeed * Time.UnscaledDeltaTime * input;
        _lastManualRotationTime = Time.UnscaledTime;
        return true;
    }

    private bool AutomaticRotation()
    {
        if (Time.UnscaledTime - _lastManualRotationTime < MathF.Max(0f, alignDelay))
        {
            return false;
        }

        var movement = new Vec2(_focusPoint.x - _previousFocusPoint.x, _focusPoint.z - _previousFocusPoint.z);
        float movementSquared = movement.SqrLength;
        if (movementSquared < MinimumMovementSquared)
        {
            return false;
        }

        float heading = GetAngle(movement / MathF.Sqrt(movementSquared));
        float deltaAbs = MathF.Abs(Scalar.DeltaAngle(orbitAngles.y, heading));
        float change = rotationSpeed * MathF.Min(Time.UnscaledDeltaTime, movementSquared);
        if (deltaAbs < alignSmoothRange)
        {
            change *= deltaAbs / alignSmoothRange;
        }
        else if (180f - deltaAbs < alignSmoothRange)
        {
            change *= (180f - deltaAbs) / alignSmoothRange;
        }

        orbitAngles.y = Scalar.MoveTowardsAngle(orbitAngles.y, heading, change);
        return true;
    }

    private void ConstrainAngles()
    {
        orbitAngles.x = Scalar.Clamp(orbitAngles.x, minVerticalAngle, maxVerticalAngle);
        if (orbitAngles.y < 0f)
        {
            orbitAngles.y += 360f;
        }
        else if (orbitAngles.y >= 360f)
        {
            orbitAngles.y -= 360f;
        }
    }

    // Heading of a unit ground-plane direction (x, z) in degrees from +z towards +x.
    private static float GetAngle(Vec2 direction)
    {
        float angle = MathF.Acos(direction.y) * Scalar.Rad2Deg;
        return direction.x < 0f ? 360f - angle : angle;
    }
}

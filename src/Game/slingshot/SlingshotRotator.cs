/// <summary>
/// The aiming state of the slingshot: a horizontal drag turns it about its up axis, a vertical drag moves the
/// pull ratio (0 to 1) that tilts the shot; lifting the finger raises the release event.
/// </summary>
public sealed class SlingshotRotator : Singleton<SlingshotRotator>
{
    private const float RelaxedStateRatio = 0.5f;

    [Serialized]
    private MouseInputController _inputController = null!;

    [Serialized]
    private Transform _target = null!;

    /// <summary>Pull-ratio change per unit of vertical pointer travel.</summary>
    [Serialized]
    private float _speedX = 10f;

    /// <summary>Degrees of yaw per unit of horizontal pointer travel.</summary>
    [Serialized]
    private float _speedY = 10f;

    private Quat _initialRotation;
    private Vec3 _prevPosition;
    private float _ratio = RelaxedStateRatio;

    /// <summary>Raised when the drag ended (pointer released).</summary>
    public event Action? ReleaseSpringEvent;

    /// <summary>Raised after every held frame has been processed.</summary>
    public event Action? AutoShootEvent;

    /// <summary>The aim point on the slingshot that the camera follows.</summary>
    public Transform Target => _target;

    /// <summary>The pull ratio, within [0, 1]; 0.5 is relaxed.</summary>
    public float Ratio => _ratio;

    /// <summary>Back to the creation-time rotation and the relaxed ratio.</summary>
    public void Reset()
    {
        Transform.Rotation = _initialRotation;
        _ratio = RelaxedStateRatio;
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        _initialRotation = Transform.Rotation;
        _inputController.MouseTapEvent += OnTap;
        _inputController.MouseMoveEvent += OnMove;
        _inputController.MouseReleaseEvent += OnRelease;
    }

    private void OnTap(Vec3 position) => _prevPosition = position;

    private void OnMove(Vec3 position)
    {
        OnMouseMovedDiff(position - _prevPosition);
        _prevPosition = position;
        AutoShootEvent?.Invoke();
    }

    private void OnRelease(Vec3 position) => ReleaseSpringEvent?.Invoke();

    private void OnMouseMovedDiff(Vec3 mouseDiff)
    {
        _ratio = Scalar.Clamp(_ratio - _speedX * mouseDiff.y, 0f, 1f);
        Transform.RotateLocal(Vec3.Up, _speedY * mouseDiff.x);
    }
}

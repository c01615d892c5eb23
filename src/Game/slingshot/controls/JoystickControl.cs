/// <summary>
/// A floating virtual joystick on the pointer events: the centre jumps under the finger when it goes down and is
/// dragged along when the finger leaves the rim; the finger's offset from the centre (in the payload's x-z plane)
/// gives a strength and, turned by the camera's heading, a world direction. Each pointer event is passed on after
/// the joystick has updated itself.
/// </summary>
public sealed class JoystickControl : Behaviour
{
    [Serialized]
    private AbstractInputController _inputController = null!;

    /// <summary>The joystick radius, in payload units.</summary>
    [Serialized]
    private float _maxDistance = 1.25f;

    /// <summary>The dead-zone radius, in payload units.</summary>
    [Serialized]
    private float _minDistance = 0.1f;

    private Transform _cameraTransform = null!;
    private Vec3 _arrowVector;
    private Vec3 _direction;
    private Vec3 _basePosition;
    private Vec3 _currentPosition;

    /// <summary>Raised after a tap has placed the centre, with the pointer position.</summary>
    public event Action<Vec3>? MouseTapEvent;

    /// <summary>Raised after a held frame has updated the stick, with the pointer position.</summary>
    public event Action<Vec3>? MouseMoveEvent;

    /// <summary>Raised after a release has idled the stick, with the pointer position.</summary>
    public event Action<Vec3>? MouseReleaseEvent;

    /// <summary>The stick's world direction: unit length after a move, zero after a tap or a release.</summary>
    public Vec3 Direction => _direction;

    /// <summary>The finger's offset from the centre in the payload's x-z plane (y always 0).</summary>
    public Vec3 ArrowVector => _arrowVector;

    /// <summary>The stick strength: 0 at the centre, 1 at the rim, above 1 in the frame the finger leaves the rim.</summary>
    public float DistanceFactor => _arrowVector.Length / _maxDistance;

    /// <summary>Whether the finger is outside the dead zone.</summary>
    public bool HasMoved => _arrowVector.SqrLength > _minDistance * _minDistance;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _cameraTransform = Camera.Main!.Transform;
        Reset();
        _inputController.MouseTapEvent += OnTap;
        _inputController.MouseMoveEvent += OnMove;
        _inputController.MouseReleaseEvent += OnRelease;
    }

    private void OnTap(Vec3 position)
    {
        _currentPosition = position;
        Reset();
        CalculateTapPosition();
        MouseTapEvent?.Invoke(position);
    }

    private void OnMove(Vec3 position)
    {
        _currentPosition = position;
        Vec3 offset = position - _basePosition;
        _arrowVector = new Vec3(offset.x, 0f, offset.z);
        _direction = Quat.AngleAxis(_cameraTransform.EulerAngles.y, Vec3.Up) * _arrowVector.Normalized;
        if (_arrowVector.Length > _maxDistance)
        {
            CalculateTapPosition();
        }

        MouseMoveEvent?.Invoke(position);
    }

    private void OnRelease(Vec3 position)
    {
        _currentPosition = position;
        Reset();
        CalculateTapPosition();
        MouseReleaseEvent?.Invoke(position);
    }

    private void Reset()
    {
        _direction = Vec3.Zero;
        _arrowVector = Vec3.Zero;
    }

    // The centre sits the radius behind the finger along the arrow; with no arrow, under the finger.
    private void CalculateTapPosition() => _basePosition = _currentPosition - _arrowVector.Normalized * _maxDistance;
}

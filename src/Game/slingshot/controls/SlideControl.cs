/// <summary>Reduces the pointer to one number, the slide position along the payload's x (or z), and passes its events on with it.</summary>
public sealed class SlideControl : Behaviour
{
    [Serialized]
    private MouseInputController _inputController = null!;

    /// <summary>Slide units per payload unit.</summary>
    [Serialized]
    private float _sensitivity = 1f;

    /// <summary>True slides along the payload's x, false along its z.</summary>
    [Serialized]
    private bool _isHorizontalSlide = true;

    /// <summary>Raised on a tap with its slide position.</summary>
    public event Action<float>? MouseTapEvent;

    /// <summary>Raised every held frame with the slide position.</summary>
    public event Action<float>? MouseMoveEvent;

    /// <summary>Raised on a release with its slide position.</summary>
    public event Action<float>? MouseReleaseEvent;

    /// <summary>The slide position of the pointer now.</summary>
    public float GetCurrentSlidePosition() => ToSlidePosition(_inputController.GetMouseWorldPosition());

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _inputController.MouseTapEvent += OnTap;
        _inputController.MouseMoveEvent += OnMove;
        _inputController.MouseReleaseEvent += OnRelease;
    }

    private void OnTap(Vec3 position) => MouseTapEvent?.Invoke(ToSlidePosition(position));

    private void OnMove(Vec3 position) => MouseMoveEvent?.Invoke(ToSlidePosition(position));

    private void OnRelease(Vec3 position) => MouseReleaseEvent?.Invoke(ToSlidePosition(position));

    private float ToSlidePosition(Vec3 mousePosition) => _sensitivity * (_isHorizontalSlide ? mousePosition.x : mousePosition.z);
}

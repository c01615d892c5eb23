/// <summary>A hand for videos of play: floats after the pointer at a depth in front of the camera and tips forward while pressed.</summary>
public sealed class VideoHandController : Behaviour
{
    [Serialized]
    private AbstractInputController _abstractInputController = null!;

    /// <summary>The hand's visual, whose local rotation tilts.</summary>
    [Serialized]
    private Transform _view = null!;

    /// <summary>The tilt while pressed, in degrees about the view's local x axis.</summary>
    [Serialized]
    private float _tapAngle = 30f;

    /// <summary>Seconds for tilting in and out.</summary>
    [Serialized]
    private float _tapAngleAnimationDuration = 0.2f;

    /// <summary>About the seconds the hand takes to catch up with the pointer.</summary>
    [Serialized]
    private float _smoothTime = 0.2f;

    /// <summary>The depth in front of the camera at which the hand floats, in world units (1 to 20 suit).</summary>
    [Serialized]
    private float _zDistance = 5f;

    private Camera _camera = null!;
    private Vec3 _moveVelocity;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _camera = Camera.Main!;
        _abstractInputController.MouseTapEvent += OnMouseTap;
        _abstractInputController.MouseReleaseEvent += OnMouseRelease;
    }

    /// <inheritdoc />
    protected override void OnUpdate() => MouseMove();

    private void MouseMove()
    {
        Vec2 pointer = Input.PointerPosition;
        Vec3 target = _camera.ScreenToWorldPoint(new Vec3(pointer.x, pointer.y, _zDistance));
        Transform.Position = Vec3.SmoothDamp(Transform.Position, target, ref _moveVelocity, _smoothTime, Time.DeltaTime);
    }

    private void OnMouseTap(Vec3 position) => TiltTo(_tapAngle);

    private void OnMouseRelease(Vec3 position) => TiltTo(0f);

    // The shortest way, with the tweening library's default easing.
    private void TiltTo(float degrees) => _view.TweenLocalRotation(new Vec3(degrees, 0f, 0f), _tapAngleAnimationDuration);
}

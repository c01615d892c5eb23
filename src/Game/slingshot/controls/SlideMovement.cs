/// <summary>
/// Moves a rigid body along world x by exactly the slide distance the finger made since the previous physics step,
/// between a tap and the release; the release stops it.
/// </summary>
public sealed class SlideMovement : Behaviour
{
    [Serialized]
    private SlideControl _slideControl = null!;

    [Serialized]
    private Rigidbody _rigidbody = null!;

    private bool _shouldMove;
    private float _previousSlidePosition;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _slideControl.MouseTapEvent += OnMouseTap;
        _slideControl.MouseReleaseEvent += OnMouseRelease;
    }

    /// <inheritdoc />
    protected override void OnPhysicsStep()
    {
        if (!_shouldMove)
        {
            return;
        }

        float currentSlidePosition = _slideControl.GetCurrentSlidePosition();
        _rigidbody.Velocity = Vec3.Right * ((currentSlidePosition - _previousSlidePosition) / Time.FixedDeltaTime);
        _previousSlidePosition = currentSlidePosition;
    }

    private void OnMouseTap(float slidePosition)
    {
        _previousSlidePosition = slidePosition;
        _shouldMove = true;
    }

    private void OnMouseRelease(float slidePosition)
    {
        _shouldMove = false;
        _rigidbody.Velocity = Vec3.Zero;
    }
}

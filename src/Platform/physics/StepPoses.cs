using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Physics;

/// <summary>
/// A rigid body's poses at its last two physics steps, so that it can be drawn between them. Moved by physics or by
/// a physics-step callback, a body is drawn between the two; moved by other code (put somewhere, or moved every
/// frame), it is drawn where its transform is until the next step, which starts afresh from there.
/// </summary>
internal sealed class StepPoses
{
    private readonly Transform _transform;
    private long _stamp = long.MinValue;
    private bool _started;
    private bool _movedBetweenSteps;
    private Vec3 _startPosition;
    private Quat _startRotation = Quat.Identity;
    private Vec3 _fromPosition;
    private Quat _fromRotation = Quat.Identity;
    private Vec3 _toPosition;
    private Quat _toRotation = Quat.Identity;
    private bool _moving;

    public StepPoses(Transform transform) => _transform = transform;

    /// <summary>Before a step's callbacks: whether code moved the body since the last step, and where the step starts if so.</summary>
    public void BeginStep()
    {
        _started = true;
        _movedBetweenSteps = _transform.PoseStamp != _stamp;
        if (_movedBetweenSteps)
        {
            _startPosition = _transform.Position;
            _startRotation = _transform.Rotation;
        }
    }

    /// <summary>After a step and its callbacks: the pose the step left becomes the newer of the two.</summary>
    public void EndStep()
    {
        long stamp = _transform.PoseStamp;
        bool started = _started;
        _started = false;
        if (stamp == _stamp)
        {
            _fromPosition = _toPosition;
            _fromRotation = _toRotation;
            _moving = false;
            return;
        }

        Vec3 position = _transform.Position;
        Quat rotation = _transform.Rotation;

        // A body made during the step has no start of its own: it begins where the step left it.
        (_fromPosition, _fromRotation) = !started ? (position, rotation)
            : _movedBetweenSteps ? (_startPosition, _startRotation)
            : (_toPosition, _toRotation);
        _toPosition = position;
        _toRotation = rotation;
        _stamp = stamp;
        _moving = _fromPosition != _toPosition || _fromRotation != _toRotation;
    }

    /// <summary>The pose a fraction of the way from the older step pose to the newer; false when the body is drawn where its transform is.</summary>
    public bool TryGetDrawnPose(float fraction, out Vec3 position, out Quat rotation)
    {
        if (!_moving || _transform.PoseStamp != _stamp)
        {
            position = default;
            rotation = default;
            return false;
        }

        position = Vec3.Lerp(_fromPosition, _toPosition, fraction);
        rotation = Quat.Slerp(_fromRotation, _toRotation, fraction);
        return true;
    }
}

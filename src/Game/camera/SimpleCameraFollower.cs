/// <summary>Keeps its object at a fixed offset from a target, per axis optionally, with critically damped motion.</summary>
public class SimpleCameraFollower : Behaviour
{
    /// <summary>The followed transform.</summary>
    [Serialized]
    private Transform? _target;

    /// <summary>Added to the follow position, in world units.</summary>
    [Serialized]
    private Vec3 _offset = new(0f, 11f, -10f);

    /// <summary>About the seconds the camera takes to reach its goal.</summary>
    [Serialized]
    private float _smoothTime = 0.2f;

    /// <summary>The highest speed of the smoothing, in world units per second.</summary>
    [Serialized]
    private float _maxSpeed = 100f;

    /// <summary>Whether the goal is recomputed every frame.</summary>
    [Serialized]
    private bool _shouldFollow;

    /// <summary>Whether the goal follows the target's x; when not, the target's x counts as 0.</summary>
    [Serialized]
    private bool _followX = true;

    /// <summary>Whether the goal follows the target's y; when not, the target's y counts as 0.</summary>
    [Serialized]
    private bool _followY = true;

    /// <summary>Whether the goal follows the target's z; when not, the target's z counts as 0.</summary>
    [Serialized]
    private bool _followZ = true;

    private Vec3 _smoothVelocity;
    private Vec3 _moveToPosition;

    /// <summary>A follower that recomputes its goal every frame.</summary>
    public SimpleCameraFollower()
        : this(shouldFollow: true)
    {
    }

    /// <summary>A follower with the given default for recomputing the goal every frame.</summary>
    protected SimpleCameraFollower(bool shouldFollow) => _shouldFollow = shouldFollow;

    /// <summary>Whether the goal is recomputed every frame; when not, the camera keeps closing in on the last goal.</summary>
    public bool ShouldFollow => _shouldFollow;

    /// <summary>The followed transform.</summary>
    /// <exception cref="MissingReferenceException">No target was set.</exception>
    protected Transform Target =>
        _target ?? throw new MissingReferenceException($"{GetType().Name} on '{GameObject.Path}' has no target to follow.");

    /// <summary>The offset from the follow position, in world units.</summary>
    protected Vec3 Offset => _offset;

    /// <summary>True when a live target is set.</summary>
    protected bool HasTarget => _target is { IsDestroyed: false };

    /// <summary>Recomputes the goal and jumps to it without smoothing.</summary>
    public void UpdatePositionImmediately()
    {
        UpdateGoal();
        Transform.Position = _moveToPosition;
    }

    /// <inheritdoc />
    protected override void OnCreate() => UpdateGoal();

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (_shouldFollow)
        {
            UpdateGoal();
        }

        Transform.Position = Vec3.SmoothDamp(Transform.Position, _moveToPosition, ref _smoothVelocity, _smoothTime, _maxSpeed, Time.DeltaTime);
    }

    /// <summary>The offset added to the follow position (the target's position on the followed axes, 0 on the others).</summary>
    protected virtual Vec3 GoalOffset() => _offset;

    private void UpdateGoal()
    {
        Vec3 target = Target.Position;
        var followPosition = new Vec3(_followX ? target.x : 0f, _followY ? target.y : 0f, _followZ ? target.z : 0f);
        _moveToPosition = followPosition + GoalOffset();
    }
}

using KelvoGames.Rotation;

/// <summary>
/// Feeds a character's animator with its speed every frame and fires its dance, death and idle animations. The speed
/// comes from the character's rigid body when it has one, else from how far the object moved since the last frame.
/// </summary>
public sealed class HumanoidAnimationController : Behaviour
{
    private static readonly int _dancingId = Animator.ParameterId("Dancing");
    private static readonly int _deathId = Animator.ParameterId("Death");
    private static readonly int _movingId = Animator.ParameterId("Moving");
    private static readonly int _speedId = Animator.ParameterId("Speed");

    /// <summary>The body the speed is read from; none measures the object's movement instead.</summary>
    [Serialized]
    private Rigidbody? _body;

    private float _speed;
    private Animator? _animator;
    private Vec3 _previousPosition;

    /// <summary>The last speed measured, in world units per second.</summary>
    public float Speed => _speed;

    /// <summary>Fires the dance animation.</summary>
    [ExposeMethodInEditor]
    public void PlayDancing() => PlayAnimation(_dancingId);

    /// <summary>Fires the death animation.</summary>
    [ExposeMethodInEditor]
    public void PlayDeath() => PlayAnimation(_deathId);

    /// <summary>Fires the idle animation.</summary>
    [ExposeMethodInEditor]
    public void PlayIdle() => PlayAnimation(_movingId);

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _animator = GetComponent<Animator>();
        _previousPosition = Transform.Position;
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        _speed = CalculateSpeed();
        RequireAnimator().SetFloat(_speedId, _speed);
    }

    private void PlayAnimation(int animationId) => RequireAnimator().SetTrigger(animationId);

    // Authoring commands run without creation steps, so the animator is also taken on first use.
    private Animator RequireAnimator() => this.Required(_animator ??= GetComponent<Animator>());

    private float CalculateSpeed()
    {
        if (_body is { IsDestroyed: false })
        {
            return _body.Velocity.Length;
        }

        Vec3 position = Transform.Position;
        float distance = Vec3.Distance(_previousPosition, position);
        _previousPosition = position;

        // A paused frame reports standing still; a move made during it is not counted later either.
        return Time.DeltaTime > 0f ? distance / Time.DeltaTime : 0f;
    }
}

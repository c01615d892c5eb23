/// <summary>
/// An obstacle on the track: rests asleep exactly where it was placed until something hits it, takes blast
/// pushes, and is removed once it has fallen far below the level.
/// </summary>
public sealed class ObstacleController : Behaviour
{
    /// <summary>The tag of every obstacle's object.</summary>
    public const string ObstacleTag = "Obstacle";

    private const float FallLimit = -100f;
    private const float RestingSqrSpeed = 0.01f;

    [Serialized]
    private Rigidbody _rigidbody = null!;

    private bool _hasSlept;

    /// <summary>True from the moment the body was put to sleep until its speed first exceeds 0.1 units per second.</summary>
    public bool HasSlept => _hasSlept;

    /// <summary>Adds a velocity change in world units per second, whatever the mass.</summary>
    public void GetImpulse(Vec3 impulse) => _rigidbody.AddForce(impulse, ForceMode.VelocityChange);

    /// <inheritdoc />
    protected override void OnStart()
    {
        _rigidbody.Velocity = Vec3.Zero;
        _rigidbody.AngularVelocity = Vec3.Zero;
        _rigidbody.UseGravity = true;
        _rigidbody.IsKinematic = false;

        // Asleep at once rather than a frame later: one step of gravity would already have moved it.
        _rigidbody.Sleep();
        _hasSlept = true;
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (Transform.Position.y < FallLimit)
        {
            GameObject.Destroy(GameObject);
        }

        if (_hasSlept && _rigidbody.Velocity.SqrLength > RestingSqrSpeed)
        {
            _hasSlept = false;
        }
    }
}

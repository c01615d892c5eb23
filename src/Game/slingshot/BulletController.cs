/// <summary>A fired bullet: flies under physics and removes itself 5 s after launch or once it falls below the world.</summary>
public sealed class BulletController : Behaviour
{
    /// <summary>The tag of a bullet's object; crates and pickups recognise bullets by it.</summary>
    public const string BulletTag = "Bullet";

    private const float LifetimeSeconds = 5f;
    private const float FallLimitY = -100f;

    [Serialized]
    private Rigidbody _rigidbody = null!;

    /// <summary>Launches the bullet with a velocity (world units per second) added to its own, regardless of mass.</summary>
    public void Shoot(Vec3 direction)
    {
        _rigidbody.AddForce(direction, ForceMode.VelocityChange);
        GameObject.Destroy(GameObject, LifetimeSeconds);
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (Transform.Position.y < FallLimitY)
        {
            GameObject.Destroy(GameObject);
        }
    }
}

/// <summary>An explosive crate: a bullet or the cart hitting it switches on its blast sensor, plays the explosion (seen and heard) and removes it.</summary>
public sealed class TNTController : Behaviour
{
    private const float ExplosionSeconds = 2f;
    private const float RemovalDelaySeconds = 0.2f;

    [Serialized]
    private Collider _sensor = null!;

    [Serialized]
    private ParticleEffect _explosionParticle = null!;

    private bool _hasExploded;

    /// <inheritdoc />
    protected override void OnContactEnter(Contact contact)
    {
        string tag = contact.OtherObject.Tag;
        if (_hasExploded || (tag != BulletController.BulletTag && tag != MinecartController.MinecartTag))
        {
            return;
        }

        // A second hit in the crate's last 0.2 seconds would start the explosion over.
        _hasExploded = true;
        _sensor.Enabled = true;
        _explosionParticle.PlayDetached(ExplosionSeconds);
        GameObject.Destroy(GameObject, RemovalDelaySeconds);
        GameObject.FindFirstObjectOfType<IBlastShake>()?.ShakeForBlastAt(Transform.Position);
        WorldSound.PlayAt(GameSounds.CrateBlast, Transform.Position);
    }
}

using System.Globalization;

/// <summary>A pickup on the track: a bullet hitting it adds its bullets to the ammunition, once, and removes both; a chime and a tick per bullet are heard.</summary>
public sealed class CollectibleController : Behaviour
{
    private const float EffectSeconds = 2f;

    [Serialized]
    private int _bulletCount = 3;

    [Serialized]
    private TextLabel _countText = null!;

    [Serialized]
    private ParticleEffect _collectParticle = null!;

    [Serialized]
    private Collider _collider = null!;

    private BulletManager _bulletManager = null!;

    /// <summary>The bullets the pickup adds to the ammunition.</summary>
    public int BulletCount => _bulletCount;

    /// <summary>Plays the collect effect and sound, grants the bullets and removes the pickup.</summary>
    [ExposeMethodInEditor]
    public void Collect()
    {
        _collectParticle.PlayDetached(EffectSeconds);
        Sound.Play(GameSounds.PickupChime);
        CountUp.Play(_bulletCount);
        _collider.Enabled = false;
        _bulletManager.AddBullet(_bulletCount);
        GameObject.Destroy(GameObject);
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        _bulletManager = BulletManager.Instance!;
        _countText.text = "+" + _bulletCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != BulletController.BulletTag)
        {
            return;
        }

        Collect();
        GameObject.Destroy(other.GameObject);
    }
}

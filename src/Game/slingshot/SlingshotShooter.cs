using System.Collections;

/// <summary>
/// Fires a bullet from the launch point when the slingshot is released, while a level is played and bullets are
/// left; in automatic-fire mode it fires while the finger is held instead, at most once per 0.1 s.
/// </summary>
public sealed class SlingshotShooter : Behaviour
{
    private const float AutoShootDelaySeconds = 0.1f;

    [Serialized]
    private SlingshotRotator _slingshotRotator = null!;

    [Serialized]
    private BulletController _bulletTemplate = null!;

    /// <summary>The launch point: bullets start at its position and its forward axis gives the shot's heading.</summary>
    [Serialized]
    private Transform _target = null!;

    /// <summary>The launch speed, in world units per second.</summary>
    [Serialized]
    private float _impulseFactor;

    private readonly WaitForSeconds _autoShootDelay = new(AutoShootDelaySeconds);
    private IPlayState _gameManager = null!;
    private BulletManager _bulletManager = null!;
    private bool _canShoot = true;
    private bool _setFever;

    /// <summary>Raised after each bullet leaves the slingshot.</summary>
    public event Action? FiredEvent;

    /// <summary>
    /// The velocity a shot would leave with now, in world units per second: always _impulseFactor long, in the launch
    /// point's heading, tilted up by a pull ratio below 0.5 and down by one above it.
    /// </summary>
    public Vec3 Velocity()
    {
        Vec3 forward = _target.Forward;
        var direction = new Vec3(forward.x, 0.5f - _slingshotRotator.Ratio, forward.z);
        return _impulseFactor * direction.Normalized;
    }

    /// <summary>Switches to automatic fire for good: holding the finger fires, releasing no longer does.</summary>
    public void SetFever()
    {
        if (_setFever)
        {
            return;
        }

        _setFever = true;
        _slingshotRotator.ReleaseSpringEvent -= OnReleaseSpring;
        _slingshotRotator.AutoShootEvent += OnAutoShoot;
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _slingshotRotator.ReleaseSpringEvent += OnReleaseSpring;
        _gameManager = GameObject.FindFirstObjectOfType<IPlayState>()!;
        _bulletManager = BulletManager.Instance!;
    }

    private void OnReleaseSpring()
    {
        if (!_gameManager.IsGameStarted || !_bulletManager.HasBullets)
        {
            return;
        }

        BulletController bullet = GameObject.Instantiate(_bulletTemplate, _target.Position, Quat.Identity);
        bullet.Shoot(Velocity());
        _bulletManager.RemoveBullet(1);
        FiredEvent?.Invoke();
    }

    private void OnAutoShoot()
    {
        if (!_canShoot)
        {
            return;
        }

        _canShoot = false;
        OnReleaseSpring();
        StartRoutine(DelayedReload());
    }

    // The wait starts also when the attempt fired nothing (no bullets, or no level being played).
    private IEnumerator DelayedReload()
    {
        yield return _autoShootDelay;
        _canShoot = true;
    }
}

/// <summary>
/// The slingshot's sounds: the band creaks while the player drags (higher the further the pull, once per stretch of
/// drag rather than every frame), a shot twangs and whooshes off, and pressing with no stones left gives a dry click.
/// </summary>
public sealed class SlingshotSounds : Behaviour
{
    /// <summary>Drag between creaks, in pull ratio; turning by <see cref="DegreesPerRatio"/> counts as a whole ratio.</summary>
    private const float CreakTravel = 0.07f;

    private const float DegreesPerRatio = 60f;
    private const float CreakGapSeconds = 0.06f;
    private const float WhooshDelaySeconds = 0.03f;

    [Serialized]
    private MouseInputController _inputController = null!;

    [Serialized]
    private SlingshotRotator _slingshotRotator = null!;

    [Serialized]
    private SlingshotShooter _shooter = null!;

    private IPlayState? _gameManager;
    private BulletManager? _bulletManager;
    private bool _held;
    private float _lastRatio;
    private Quat _lastRotation;
    private float _travel;
    private float _lastCreakTime = float.MinValue;

    /// <inheritdoc />
    protected override void OnStart()
    {
        _gameManager = GameObject.FindFirstObjectOfType<IPlayState>();
        _bulletManager = BulletManager.Instance;
        _inputController.MouseTapEvent += OnTap;
        _inputController.MouseReleaseEvent += OnRelease;
        _shooter.FiredEvent += OnFired;
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        if (!_held)
        {
            return;
        }

        float ratio = _slingshotRotator.Ratio;
        Quat rotation = _slingshotRotator.Transform.Rotation;
        _travel += MathF.Abs(ratio - _lastRatio) + Quat.Angle(_lastRotation, rotation) / DegreesPerRatio;
        _lastRatio = ratio;
        _lastRotation = rotation;
        if (_travel >= CreakTravel && Time.UnscaledTime - _lastCreakTime >= CreakGapSeconds)
        {
            Sound.Play(GameSounds.BandCreak, Scalar.Clamp(_travel / (3f * CreakTravel), 0.5f, 1f), 0.8f + 0.6f * ratio);
            _travel = 0f;
            _lastCreakTime = Time.UnscaledTime;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        _inputController.MouseTapEvent -= OnTap;
        _inputController.MouseReleaseEvent -= OnRelease;
        _shooter.FiredEvent -= OnFired;
    }

    private void OnTap(Vec3 position)
    {
        _held = true;
        _travel = 0f;
        _lastRatio = _slingshotRotator.Ratio;
        _lastRotation = _slingshotRotator.Transform.Rotation;
        if (_gameManager is { IsGameStarted: true } && _bulletManager is { HasBullets: false })
        {
            Sound.Play(GameSounds.EmptyClick);
        }
    }

    private void OnRelease(Vec3 position) => _held = false;

    private void OnFired()
    {
        Sound.Play(GameSounds.ReleaseTwang, 1f, 1.1f - 0.2f * _slingshotRotator.Ratio);
        Sound.Play(GameSounds.BulletWhoosh, 1f, 1f, WhooshDelaySeconds);
    }
}

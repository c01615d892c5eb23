/// <summary>
/// The cart's sounds: a rolling loop whose volume and pitch follow the cart's speed along the track (silent while it
/// stands), and when the cart breaks, the crash and a moment later the failure sting.
/// </summary>
public sealed class CartSounds : Behaviour
{
    /// <summary>World units per second at which the rolling is at its full volume.</summary>
    private const float LoudSpeed = 4f;

    /// <summary>How fast the heard speed catches up with the cart's, in world units per second squared.</summary>
    private const float SpeedChange = 12f;

    private const float StingDelaySeconds = 0.7f;

    [Serialized]
    private SplineFollower _splineFollower = null!;

    /// <summary>The rolling's volume at full speed, 0..1.</summary>
    [Serialized]
    private float _rollingVolume = 0.7f;

    private IPlayState? _gameManager;
    private SoundLoop _rolling;
    private float _heardSpeed;

    /// <summary>The speed the rolling sound follows, in world units per second.</summary>
    public float HeardSpeed => _heardSpeed;

    /// <inheritdoc />
    protected override void OnStart()
    {
        _rolling = Sound.StartLoop(GameSounds.CartRolling);
        _gameManager = GameObject.FindFirstObjectOfType<IPlayState>();
        if (_gameManager is not null)
        {
            _gameManager.LevelFailEvent += OnCartBroken;
        }
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        float speed = _splineFollower.Follow ? _splineFollower.FollowSpeed : 0f;
        _heardSpeed = Scalar.MoveTowards(_heardSpeed, speed, SpeedChange * Time.DeltaTime);
        float loudness = MathF.Sqrt(Scalar.Clamp01(_heardSpeed / LoudSpeed));
        Sound.SetLoop(_rolling, _rollingVolume * loudness, 0.8f + 0.08f * _heardSpeed);
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        Sound.StopLoop(_rolling);
        if (_gameManager is not null)
        {
            _gameManager.LevelFailEvent -= OnCartBroken;
        }
    }

    private void OnCartBroken(int level)
    {
        // The wheels leave the rails at once.
        _heardSpeed = 0f;
        Sound.SetLoop(_rolling, 0f, 1f);
        Sound.Play(GameSounds.CartCrash);
        Sound.Play(GameSounds.LevelFailed, 1f, 1f, StingDelaySeconds);
    }
}

/// <summary>
/// The pouch's spring back after a shot, drawn only: from the release it swings forward along the launch direction,
/// past the slingshot's fork, then back a little and settles, as a damped oscillation. The offset is a share of the
/// pouch's distance behind the aim point: 0 at rest, 1 at the aim point.
/// </summary>
public sealed class BandRecoil
{
    // How fast the swing dies away, as a share of its period: a fifth of the first swing is left for the way back.
    private const float DecayShare = 0.3f;

    // Beyond this many periods the swing is too small to see and the pouch is at rest again.
    private const float SettledPeriods = 2f;

    private readonly float _amplitude;
    private readonly float _angularSpeed;
    private readonly float _decayTime;
    private readonly float _settledTime;
    private float _time = float.PositiveInfinity;

    /// <summary>A swing that reaches <paramref name="reach"/> of the pouch's distance forward at most, with a period in seconds.</summary>
    public BandRecoil(float reach, float period)
    {
        _angularSpeed = 2f * MathF.PI / period;
        _decayTime = DecayShare * period;
        _settledTime = SettledPeriods * period;

        // The first swing peaks where tan(ωt) = ωτ; the amplitude puts that peak at the reach.
        float peak = MathF.Atan(_angularSpeed * _decayTime) / _angularSpeed;
        _amplitude = reach / (MathF.Exp(-peak / _decayTime) * MathF.Sin(_angularSpeed * peak));
    }

    /// <summary>The pouch's forward offset now, as a share of its distance behind the aim point.</summary>
    public float Offset => _time >= _settledTime ? 0f : _amplitude * MathF.Exp(-_time / _decayTime) * MathF.Sin(_angularSpeed * _time);

    /// <summary>Starts the swing: the pouch has just been let go.</summary>
    public void Release() => _time = 0f;

    /// <summary>Ends any swing at once: the pouch is held again.</summary>
    public void Hold() => _time = float.PositiveInfinity;

    /// <summary>Lets time pass, in seconds.</summary>
    public void Advance(float deltaTime) => _time += deltaTime;
}

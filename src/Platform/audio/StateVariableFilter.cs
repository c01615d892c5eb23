namespace Railsling.Platform.Audio;

/// <summary>
/// A two-pole state-variable filter in its trapezoidal form, which stays stable while its cutoff sweeps and up to
/// the edge of the audible range.
/// </summary>
internal struct StateVariableFilter
{
    private readonly FilterKind _kind;
    private readonly float _damping;
    private float _a1;
    private float _a2;
    private float _a3;
    private float _state1;
    private float _state2;

    public StateVariableFilter(FilterKind kind, float resonance)
    {
        _kind = kind;
        _damping = 1f / Math.Max(0.1f, resonance);
    }

    /// <summary>Sets the cutoff, in hertz (kept below the Nyquist frequency).</summary>
    public void Tune(float hz)
    {
        float cutoff = Math.Clamp(hz, 10f, AudioFormat.SampleRate * 0.45f);
        float g = MathF.Tan(MathF.PI * cutoff / AudioFormat.SampleRate);
        _a1 = 1f / (1f + g * (g + _damping));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    /// <summary>Filters one sample.</summary>
    public float Next(float input)
    {
        float v3 = input - _state2;
        float v1 = _a1 * _state1 + _a2 * v3;
        float v2 = _state2 + _a2 * _state1 + _a3 * v3;
        _state1 = 2f * v1 - _state1;
        _state2 = 2f * v2 - _state2;
        return _kind switch
        {
            FilterKind.LowPass => v2,
            FilterKind.BandPass => v1,
            FilterKind.HighPass => input - _damping * v1 - v2,
            _ => input,
        };
    }
}

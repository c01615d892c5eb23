namespace Railsling.Platform.Audio;

/// <summary>
/// One tone layer's oscillator, stepped one sample at a time. The square and saw waves are band-limited at their
/// edges (polynomial steps), so high notes do not alias into noise.
/// </summary>
internal struct Oscillator
{
    private readonly Waveform _wave;
    private readonly float _duty;
    private double _phase;
    private uint _noise;

    public Oscillator(ToneLayer layer)
    {
        _wave = layer.Wave;
        _duty = Math.Clamp(layer.Duty, 0.05f, 0.95f);
        _noise = layer.Seed == 0 ? 1u : layer.Seed;
    }

    /// <summary>The next sample at a frequency in hertz, within -1..1.</summary>
    public float Next(float hz)
    {
        float increment = hz / AudioFormat.SampleRate;
        float phase = (float)_phase;
        float value = _wave switch
        {
            Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
            Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
            Waveform.Square => Square(phase, increment),
            Waveform.Saw => 2f * phase - 1f - Blep(phase, increment),
            _ => NextNoise(),
        };
        _phase += increment;
        _phase -= Math.Floor(_phase);
        return value;
    }

    private readonly float Square(float phase, float increment)
    {
        float value = phase < _duty ? 1f : -1f;
        value += Blep(phase, increment);
        float falling = phase - _duty;
        return value - Blep(falling < 0f ? falling + 1f : falling, increment);
    }

    /// <summary>The correction that rounds a jump from -1 to 1 at phase 0 over one sample either side.</summary>
    private static float Blep(float phase, float increment)
    {
        if (phase < increment)
        {
            float t = phase / increment;
            return t + t - t * t - 1f;
        }

        if (phase > 1f - increment)
        {
            float t = (phase - 1f) / increment;
            return t * t + t + t + 1f;
        }

        return 0f;
    }

    private float NextNoise()
    {
        // xorshift32: a fixed sequence per seed.
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }
}

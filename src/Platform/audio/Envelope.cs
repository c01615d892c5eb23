namespace Railsling.Platform.Audio;

/// <summary>
/// A tone layer's level over time, one sample at a time: a straight rise over the attack, full level over the hold,
/// then a fall to silence along (1 - t)^curve. The fall is worked out every few samples and drawn straight between.
/// </summary>
internal struct Envelope
{
    private const int Stride = 16;

    private readonly int _attack;
    private readonly int _hold;
    private readonly int _decay;
    private readonly float _curve;
    private int _sample;
    private float _level;
    private float _slope;

    public Envelope(ToneLayer layer)
    {
        _attack = (int)AudioFormat.ToSamples(layer.Attack);
        _hold = (int)AudioFormat.ToSamples(layer.Hold);
        _decay = (int)AudioFormat.ToSamples(layer.Decay);
        _curve = layer.DecayCurve;
    }

    /// <summary>The level of the next sample, 0..1.</summary>
    public float Next()
    {
        int i = _sample++;
        if (i < _attack)
        {
            return i / (float)_attack;
        }

        int falling = i - _attack - _hold;
        if (falling < 0)
        {
            return 1f;
        }

        if (falling >= _decay)
        {
            return 0f;
        }

        if (falling % Stride == 0)
        {
            _level = Fall(falling);
            _slope = (Fall(Math.Min(falling + Stride, _decay)) - _level) / Stride;
            return _level;
        }

        _level += _slope;
        return _level;
    }

    private readonly float Fall(int falling) => MathF.Pow(1f - falling / (float)_decay, _curve);
}

namespace Railsling.Platform.Audio;

/// <summary>
/// One voice of a sound recipe: an oscillator whose frequency slides from <see cref="Hz"/> to <see cref="ToHz"/>,
/// shaped by an attack, hold and decay envelope, optionally filtered with a sweeping cutoff and driven into soft
/// saturation. Times are in seconds from the layer's own start, which lies <see cref="Delay"/> after the effect's.
/// </summary>
public sealed record ToneLayer
{
    /// <summary>The oscillator.</summary>
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>The starting frequency, in hertz.</summary>
    public float Hz { get; init; } = 440f;

    /// <summary>The frequency at the end of the slide, in hertz; 0 keeps <see cref="Hz"/>.</summary>
    public float ToHz { get; init; }

    /// <summary>How long the frequency slide takes, in seconds; 0 spreads it over the whole layer.</summary>
    public float SlideSeconds { get; init; }

    /// <summary>The share of each period a square wave is high, 0..1.</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Vibrato rate, in hertz.</summary>
    public float VibratoHz { get; init; }

    /// <summary>Vibrato depth, as a fraction of the frequency.</summary>
    public float VibratoDepth { get; init; }

    /// <summary>Seconds between the effect's start and this layer's.</summary>
    public float Delay { get; init; }

    /// <summary>Seconds of the linear rise from silence to full level.</summary>
    public float Attack { get; init; } = 0.003f;

    /// <summary>Seconds at full level after the attack.</summary>
    public float Hold { get; init; }

    /// <summary>Seconds of the fall from full level to silence.</summary>
    public float Decay { get; init; } = 0.2f;

    /// <summary>The decay's curve: 1 falls in a straight line, higher values fall fast and then trail off.</summary>
    public float DecayCurve { get; init; } = 2f;

    /// <summary>The layer's level before the recipe's normalisation, 0..1.</summary>
    public float Volume { get; init; } = 1f;

    /// <summary>The filter.</summary>
    public FilterKind Filter { get; init; }

    /// <summary>The filter's starting cutoff, in hertz.</summary>
    public float Cutoff { get; init; } = 1000f;

    /// <summary>The cutoff at the layer's end, in hertz; 0 keeps <see cref="Cutoff"/>.</summary>
    public float ToCutoff { get; init; }

    /// <summary>The filter's resonance (quality factor): 0.7 is flat, higher rings at the cutoff.</summary>
    public float Resonance { get; init; } = 0.7f;

    /// <summary>Soft saturation: 0 leaves the wave clean, 1 and more round it towards a square.</summary>
    public float Drive { get; init; }

    /// <summary>Seed of the noise oscillator, so that every build of an effect is the same.</summary>
    public uint Seed { get; init; } = 1;

    /// <summary>The layer's length from its own start, in seconds.</summary>
    public float Seconds => Attack + Hold + Decay;
}

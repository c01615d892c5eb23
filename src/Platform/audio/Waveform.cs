namespace Railsling.Platform.Audio;

/// <summary>The oscillator of a tone layer.</summary>
public enum Waveform
{
    /// <summary>A pure tone.</summary>
    Sine,

    /// <summary>A soft, hollow tone with odd harmonics.</summary>
    Triangle,

    /// <summary>A reedy tone; its duty cycle sets the colour.</summary>
    Square,

    /// <summary>A bright, buzzing tone with every harmonic.</summary>
    Saw,

    /// <summary>White noise (the frequency is not used).</summary>
    Noise,
}

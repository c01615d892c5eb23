namespace Railsling.Platform.Audio;

/// <summary>The one sample format of the engine's sound: mono, 44.1 kHz.</summary>
public static class AudioFormat
{
    /// <summary>Samples per second.</summary>
    public const int SampleRate = 44_100;

    /// <summary>Seconds to whole samples, rounded to the nearest.</summary>
    public static long ToSamples(double seconds) => (long)Math.Round(seconds * SampleRate);
}

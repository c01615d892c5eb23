namespace Railsling.Platform.Audio;

/// <summary>A made effect: mono samples at <see cref="AudioFormat.SampleRate"/>, with a coarse loudness profile.</summary>
public sealed class SoundClip
{
    /// <summary>Samples per step of the loudness profile.</summary>
    internal const int LevelBlock = 512;

    private readonly float[] _levels;

    /// <summary>Wraps samples; the loudness profile is taken from them.</summary>
    public SoundClip(string name, float[] samples, bool loops = false, float pitchVariation = 0f)
    {
        Name = name;
        Samples = samples;
        Loops = loops;
        PitchVariation = pitchVariation;
        _levels = new float[(samples.Length + LevelBlock - 1) / LevelBlock];
        for (int i = 0; i < samples.Length; i++)
        {
            ref float level = ref _levels[i / LevelBlock];
            level = MathF.Max(level, MathF.Abs(samples[i]));
            Peak = MathF.Max(Peak, level);
        }
    }

    /// <summary>The effect's name.</summary>
    public string Name { get; }

    /// <summary>The samples, within -1..1.</summary>
    public float[] Samples { get; }

    /// <summary>Whether the clip repeats.</summary>
    public bool Loops { get; }

    /// <summary>How far each playing's pitch may stray at random either way, as a fraction.</summary>
    public float PitchVariation { get; }

    /// <summary>The loudest sample's magnitude.</summary>
    public float Peak { get; }

    /// <summary>The length, in seconds.</summary>
    public double Seconds => Samples.Length / (double)AudioFormat.SampleRate;

    /// <summary>The loudest magnitude from a sample position to the end of the clip (a loop's whole peak).</summary>
    public float LevelFrom(double position)
    {
        if (Loops)
        {
            return Peak;
        }

        float level = 0f;
        for (int block = Math.Max(0, (int)(position / LevelBlock)); block < _levels.Length; block++)
        {
            level = MathF.Max(level, _levels[block]);
        }

        return level;
    }
}

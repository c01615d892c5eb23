namespace Railsling.Platform.Audio;

/// <summary>One playing clip in the mixer: where it is, how fast it goes and how loud it is.</summary>
internal struct MixerVoice
{
    /// <summary>The clip; none while the voice is free.</summary>
    public SoundClip? clip;

    /// <summary>The read position, in clip samples.</summary>
    public double position;

    /// <summary>Clip samples per output sample (the pitch), and where a loop's is heading.</summary>
    public float step;

    public float stepTarget;

    /// <summary>The gain, and where a loop's is heading.</summary>
    public float gain;

    public float gainTarget;

    /// <summary>The output sample at which a one-shot starts.</summary>
    public long startsAt;

    /// <summary>When it was started, in start order: the oldest has the lowest.</summary>
    public long sequence;

    /// <summary>The looping source it plays (0 for a one-shot).</summary>
    public int loop;

    /// <summary>A stopped loop fading out; freed once silent.</summary>
    public bool stopping;

    /// <summary>A voice at its clip's start, already at its pitch and gain.</summary>
    /// <param name="clip">The clip to play.</param>
    /// <param name="volume">The gain, 1 as recorded.</param>
    /// <param name="pitch">Clip samples per output sample.</param>
    /// <param name="sequence">Its place in start order.</param>
    public static MixerVoice Starting(SoundClip clip, float volume, float pitch, long sequence) => new()
    {
        clip = clip,
        step = pitch,
        stepTarget = pitch,
        gain = volume,
        gainTarget = volume,
        sequence = sequence,
    };
}

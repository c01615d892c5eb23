namespace Railsling.Platform.Audio;

/// <summary>
/// Mixes recorded sessions, one after another, into samples: each request is applied at the sample of its time,
/// and after a session's last frame its loops fade and its effects ring out before the next session starts.
/// </summary>
public static class SoundMixdown
{
    private const double MaxTailSeconds = 4.0;
    private const int Block = 256;

    /// <summary>The mono samples of the sessions' sound, at <see cref="AudioFormat.SampleRate"/>.</summary>
    /// <param name="sessions">The recordings, in play order.</param>
    /// <param name="limitedSamples">How many samples the limiter had to turn down.</param>
    public static float[] Render(IEnumerable<SoundRecording> sessions, out long limitedSamples)
    {
        var mixer = new AudioMixer();
        var output = new List<float>();
        var block = new float[Block];
        foreach (SoundRecording session in sessions)
        {
            long origin = mixer.SamplePosition;
            foreach (SoundEvent request in session.Events)
            {
                RenderUntil(mixer, origin + AudioFormat.ToSamples(request.Time), block, output);
                mixer.Apply(request);
            }

            RenderUntil(mixer, origin + AudioFormat.ToSamples(session.Seconds), block, output);
            mixer.StopLoops();
            long tailEnd = mixer.SamplePosition + AudioFormat.ToSamples(MaxTailSeconds);
            while (!mixer.IsQuiet && mixer.SamplePosition < tailEnd)
            {
                RenderUntil(mixer, mixer.SamplePosition + Block, block, output);
            }
        }

        limitedSamples = mixer.LimitedSamples;
        return output.ToArray();
    }

    private static void RenderUntil(AudioMixer mixer, long sample, float[] block, List<float> output)
    {
        while (mixer.SamplePosition < sample)
        {
            Span<float> next = block.AsSpan(0, (int)Math.Min(Block, sample - mixer.SamplePosition));
            mixer.Render(next);
            foreach (float value in next)
            {
                output.Add(value);
            }
        }
    }
}

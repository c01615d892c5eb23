/*
 * Renders recordings made by AudioService into one run of samples with SoundMixdown and checks
 * where sound begins and how it ends. The sessions are driven by BeginFrame with chosen times, so
 * the expected sample positions can be worked out from them. Onsets finds the starts of sound in
 * the result.
 */
using Railsling.Platform.Audio;

namespace Railsling.Platform.Tests.Audio;

public sealed class SoundMixdownTests
{
    /// <summary>
    /// The click has no attack, so it passes the hearing threshold within a sample or two of its
    /// start. That makes the narrow range for the first onset possible.
    /// </summary>
    private static readonly SoundBank _bank = SoundBank.Build(
    [
        new SoundRecipe("click", -6f, [new ToneLayer { Wave = Waveform.Square, Hz = 1000f, Attack = 0f, Decay = 0.05f }]),
        new SoundRecipe("hum", -12f, [new ToneLayer { Attack = 0f, Hold = 1f, Decay = 0f }]) { LoopSeconds = 0.25f },
    ]);

    [Fact]
    public void Requests_are_heard_at_their_times_and_each_session_follows_the_last_one_s_ring_out()
    {
        var first = new AudioService(_bank);
        first.BeginFrame(30, 0.5);
        first.Play("click");
        // Nothing is played in this frame; it stretches the recording to 1.0 s, and the second
        // session is placed after that.
        first.BeginFrame(60, 1.0);
        var second = new AudioService(_bank);
        second.BeginFrame(6, 0.1);
        second.Play("click");
        second.BeginFrame(12, 0.2);

        float[] samples = SoundMixdown.Render([first.Recording!, second.Recording!], out long limited);

        int[] onsets = Onsets(samples);
        Assert.Equal(2, onsets.Length);
        Assert.InRange(onsets[0], AudioFormat.ToSamples(0.5), AudioFormat.ToSamples(0.5) + 2);
        // The second click lies 0.1 s into its session, so it cannot come before 1.1 s. The extra
        // 0.1 s leaves room for the ring-out between the sessions.
        Assert.InRange(onsets[1], AudioFormat.ToSamples(1.0 + 0.1), AudioFormat.ToSamples(1.0 + 0.1 + 0.1));
        Assert.Equal(0, limited);
    }

    [Fact]
    public void A_loop_still_running_at_the_end_fades_out_instead_of_being_cut()
    {
        var audio = new AudioService(_bank);
        audio.BeginFrame(1, 0.0);
        audio.SetLoop(audio.StartLoop("hum"), 1f, 1f);
        audio.BeginFrame(60, 1.0);

        float[] samples = SoundMixdown.Render([audio.Recording!], out _);

        Assert.InRange(samples.Length, AudioFormat.ToSamples(1.0), AudioFormat.ToSamples(1.5));
        // A wave passes through zero, so one sample could be 0 in the middle of a sound. Two
        // samples ten apart avoid that accident.
        Assert.True(MathF.Abs(samples[AudioFormat.ToSamples(0.9)]) > 0f || MathF.Abs(samples[AudioFormat.ToSamples(0.9) + 10]) > 0f);
        Assert.True(samples.TakeLast(100).All(sample => MathF.Abs(sample) < 1e-3f));
    }

    /// <summary>Where sound starts after at least 0.1 s of silence.</summary>
    private static int[] Onsets(float[] samples)
    {
        var onsets = new List<int>();
        // Starting with a long silence lets a sound at sample 0 count as an onset. Half of the
        // largest int leaves room to count on without overflow.
        int silent = int.MaxValue / 2;
        for (int i = 0; i < samples.Length; i++)
        {
            if (MathF.Abs(samples[i]) > 1e-3f)
            {
                // Samples near a wave's zero crossings are also below the threshold; such short
                // gaps reset nothing and start no new onset.
                if (silent > AudioFormat.SampleRate / 10)
                {
                    onsets.Add(i);
                }

                silent = 0;
            }
            else
            {
                silent++;
            }
        }

        return onsets.ToArray();
    }
}

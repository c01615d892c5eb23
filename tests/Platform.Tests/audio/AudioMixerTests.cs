/*
 * Tests the mixer by feeding it sound events and checking the samples it renders. Clips of one
 * constant level make the expected output simple arithmetic: level times volume, summed over the
 * voices playing. Events are applied first and take effect in the following render, and each
 * render continues where the last one ended. Sample counts follow from 44100 samples a second.
 */
using Railsling.Platform.Audio;

namespace Railsling.Platform.Tests.Audio;

public sealed class AudioMixerTests
{
    private static SoundClip Flat(string name, int length, float level, bool loops = false) =>
        new(name, Enumerable.Repeat(level, length).ToArray(), loops);

    private static SoundEvent Play(SoundClip clip, float volume = 1f, float pitch = 1f, float delay = 0f) =>
        new(1, 0, SoundEventKind.Play, clip.Name, clip, 0, volume, pitch, delay, true);

    /// <summary>
    /// Setting and stopping pass no clip, so their name falls back to "loop" and does not match the
    /// name of the clip that was started.
    /// </summary>
    private static SoundEvent Loop(SoundEventKind kind, SoundClip? clip, float volume = 0f, float pitch = 1f) =>
        new(1, 0, kind, clip?.Name ?? "loop", clip, 1, volume, pitch, 0f, true);

    private static float[] Render(AudioMixer mixer, int samples)
    {
        var output = new float[samples];
        mixer.Render(output);
        return output;
    }

    [Fact]
    public void A_one_shot_starts_after_its_delay_at_its_volume_and_a_higher_pitch_plays_it_faster()
    {
        var ramp = new SoundClip("ramp", Enumerable.Range(0, 1000).Select(i => i / 1000f).ToArray());
        var mixer = new AudioMixer();

        mixer.Apply(Play(ramp, volume: 0.5f, pitch: 2f, delay: 0.01f));
        float[] output = Render(mixer, 2000);

        // The delay of 0.01 s is 441 samples. At pitch 2, 100 samples later the clip is at
        // position 200, so the output is 0.5 times 0.2, or 0.1. The 1000 samples are used up after
        // 500, which frees the voice.
        Assert.All(output.Take(441), sample => Assert.Equal(0f, sample));
        Assert.Equal(0.5f * 200 / 1000f, output[441 + 100], 3);
        Assert.All(output.Skip(441 + 500), sample => Assert.Equal(0f, sample));
        Assert.Equal(0, mixer.BusyVoices);
    }

    [Fact]
    public void When_every_voice_is_busy_the_quietest_gives_way_and_among_equals_the_oldest()
    {
        var loudest = new AudioMixer(voices: 2);
        loudest.Apply(Play(Flat("loud", 5000, 0.4f)));
        loudest.Apply(Play(Flat("quiet", 5000, 0.1f)));
        loudest.Apply(Play(Flat("new", 5000, 0.3f)));
        // The quiet clip was replaced, leaving 0.4 plus 0.3.
        Assert.Equal(0.7f, Render(loudest, 10)[5], 4);

        // Equal now: the older one, which would have ended first, gives way.
        var oldest = new AudioMixer(voices: 2);
        oldest.Apply(Play(Flat("older", 300, 0.2f)));
        // Level 0.4 at volume 0.5 is as loud as the older clip's 0.2, so loudness counts both
        // factors. At sample 500 the younger and the new clip give 0.2 plus 0.1. Had the younger
        // one been replaced, the older would have ended at 300 and only 0.1 would remain.
        oldest.Apply(Play(Flat("younger", 3000, 0.4f), volume: 0.5f));
        oldest.Apply(Play(Flat("new", 3000, 0.1f)));
        Assert.Equal(0.3f, Render(oldest, 1000)[500], 4);
    }

    [Fact]
    public void The_same_effect_started_twice_at_once_plays_once_at_the_louder_volume()
    {
        SoundClip hit = Flat("hit", 1000, 0.5f);
        var mixer = new AudioMixer();

        mixer.Apply(Play(hit, volume: 0.4f));
        mixer.Apply(Play(hit, volume: 0.8f));
        // Starts 0.1 s later, so it is not merged and takes a second voice. The first two share
        // one at 0.5 times 0.8, or 0.4, where a sum would give 0.6.
        mixer.Apply(Play(hit, volume: 0.8f, delay: 0.1f));

        Assert.Equal(0.4f, Render(mixer, 100)[50], 4);
        Assert.Equal(2, mixer.BusyVoices);
    }

    [Fact]
    public void A_loop_glides_to_what_it_is_set_to_and_fades_out_when_stopped()
    {
        SoundClip hum = Flat("hum", 441, 0.5f, loops: true);
        var mixer = new AudioMixer();

        mixer.Apply(Loop(SoundEventKind.LoopStart, hum));
        mixer.Apply(Loop(SoundEventKind.LoopSet, null, volume: 0.8f, pitch: 1.5f));
        // These 0.2 s are long enough for the glide to finish: near 0 at first, then 0.5 times
        // 0.8, or 0.4.
        float[] rising = Render(mixer, 8820);
        Assert.InRange(rising[10], 0f, 0.05f);
        Assert.Equal(0.4f, rising[^1], 3);

        mixer.Apply(Loop(SoundEventKind.LoopStop, null));
        float[] falling = Render(mixer, 8820);
        Assert.Equal(0f, falling[^1], 3);
        Render(mixer, 10);
        Assert.True(mixer.IsQuiet);
    }

    [Fact]
    public void The_master_volume_scales_the_mix_and_the_limiter_holds_it_under_its_ceiling()
    {
        var mixer = new AudioMixer();
        mixer.Apply(new SoundEvent(1, 0, SoundEventKind.Master, "", null, 0, 0.5f, 1f, 0f, true));
        mixer.Apply(Play(Flat("a", 20000, 0.6f)));
        // Renders past the start before measuring, and the clip is long enough to be still
        // playing. The result is 0.6 times 0.5, or 0.3.
        Render(mixer, 10000);
        Assert.Equal(0.3f, Render(mixer, 10)[5], 3);

        var crowded = new AudioMixer();
        for (int i = 0; i < 8; i++)
        {
            // Different names keep the clips from being merged into one voice, so their sum goes
            // over the ceiling and the limiter has to act.
            crowded.Apply(Play(Flat("clip" + i, 5000, 0.6f)));
        }

        Assert.Equal(AudioMixer.Ceiling, Render(crowded, 5000).Max(MathF.Abs), 4);
        Assert.True(crowded.LimitedSamples > 0);
    }
}

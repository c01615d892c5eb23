/*
 * Renders small recipes with SoundSynthesizer and measures the samples instead of comparing them
 * with stored ones. Frequency is judged by UpwardCrossings, high-frequency content by Roughness
 * and level by the peak, so the ranges allow for how coarse these measures are. Tone builds the
 * one-layer recipe used for the wave, slide and filter tests; the delay, loop and refusal tests
 * write their own.
 */
using Railsling.Platform.Audio;

namespace Railsling.Platform.Tests.Audio;

public sealed class SoundSynthesizerTests
{
    /// <summary>
    /// A toHz of 0 leaves the frequency constant. The length is the sum of attack, hold and decay:
    /// 0.01 + 0.5 + 0.01 gives the 0.52 s expected below.
    /// </summary>
    private static SoundRecipe Tone(Waveform wave, float hz = 440f, float toHz = 0f, float seconds = 0.5f) =>
        new("tone", -6f, [new ToneLayer { Wave = wave, Hz = hz, ToHz = toHz, Attack = 0.01f, Hold = seconds, Decay = 0.01f }]);

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    public void A_tone_repeats_at_its_frequency_peaks_where_asked_and_has_no_offset(Waveform wave)
    {
        float[] samples = SoundSynthesizer.Render(Tone(wave)).Samples;

        Assert.Equal(AudioFormat.ToSamples(0.52), samples.Length);
        // The level applies to the largest absolute sample: -6 dB is a factor of about 0.501,
        // whatever the waveform.
        Assert.Equal(Decibels(-6f), samples.Max(MathF.Abs), 4);
        Assert.InRange(samples.Average(), -0.002, 0.002);
        // The window leaves out the attack and the decay. At 440 Hz it holds 176 cycles, and the
        // range allows about four crossings more or fewer.
        Assert.InRange(UpwardCrossings(samples, 0.1, 0.5) / 0.4, 430, 450);
    }

    [Fact]
    public void A_slide_goes_from_its_first_frequency_to_its_last()
    {
        float[] samples = SoundSynthesizer.Render(Tone(Waveform.Sine, 200f, 800f, seconds: 1f)).Samples;

        // In a window of 0.1 s one crossing is worth 10 Hz, and the pitch moves while it is
        // measured, so the ranges are wide.
        Assert.InRange(UpwardCrossings(samples, 0.02, 0.12) / 0.1, 200, 240);
        Assert.InRange(UpwardCrossings(samples, 0.9, 1.0) / 0.1, 730, 810);
    }

    [Fact]
    public void A_low_pass_filter_takes_the_hiss_out_of_noise()
    {
        SoundRecipe open = Tone(Waveform.Noise);
        SoundRecipe muffled = open with { Layers = [open.Layers[0] with { Filter = FilterKind.LowPass, Cutoff = 300f }] };

        // Both are scaled to the same peak; what is left of the high frequencies shows in the sample-to-sample steps.
        Assert.True(Roughness(SoundSynthesizer.Render(muffled).Samples) < Roughness(SoundSynthesizer.Render(open).Samples) / 10);
    }

    [Fact]
    public void The_same_recipe_makes_the_same_samples_and_a_layer_starts_after_its_delay()
    {
        var recipe = new SoundRecipe("late", -3f,
        [
            new ToneLayer { Wave = Waveform.Noise, Delay = 0.1f, Decay = 0.1f, Seed = 7 },
            new ToneLayer { Wave = Waveform.Sine, Delay = 0.3f, Decay = 0.1f },
        ]);

        float[] first = SoundSynthesizer.Render(recipe).Samples;
        float[] second = SoundSynthesizer.Render(recipe).Samples;

        Assert.Equal(first, second);
        // The later layer sets the length: 0.3 s of delay and 0.1 s of decay, plus 0.003 s from
        // the layer's values that are not set here.
        Assert.Equal(AudioFormat.ToSamples(0.403), first.Length);
        // Only the offset filter's faint settling is heard before the first layer.
        Assert.True(first.Take(4000).All(sample => MathF.Abs(sample) < 1e-6f));
        // The first layer begins at 0.1 s, which is sample 4410. The check above stops at 4000,
        // short of it, and this one looks just behind it.
        Assert.Contains(first.Skip(4500).Take(500), sample => MathF.Abs(sample) > 0.1f);
    }

    [Fact]
    public void A_loop_runs_from_its_end_into_its_start_without_a_step()
    {
        // At 97 Hz, half a second holds 48.5 cycles, so a plain cut would end half a cycle away
        // from where it began. With no attack or decay, no fade in the layer can hide that step.
        var recipe = new SoundRecipe("hum", -6f, [new ToneLayer { Wave = Waveform.Saw, Hz = 97f, Filter = FilterKind.LowPass, Cutoff = 600f, Attack = 0f, Hold = 2f, Decay = 0f }])
        {
            LoopSeconds = 0.5f,
        };

        SoundClip loop = SoundSynthesizer.Render(recipe);

        Assert.True(loop.Loops);
        Assert.Equal(AudioFormat.ToSamples(0.5), loop.Samples.Length);
        // When the loop repeats, the last sample is followed by the first, so their difference is
        // the step heard at the seam.
        float seam = MathF.Abs(loop.Samples[0] - loop.Samples[^1]);
        float largestStep = Enumerable.Range(1, loop.Samples.Length - 1).Max(i => MathF.Abs(loop.Samples[i] - loop.Samples[i - 1]));
        Assert.True(seam <= largestStep * 1.5f, $"the seam jumps by {seam}, the largest step inside the loop is {largestStep}");
    }

    [Fact]
    public void A_recipe_that_makes_no_sound_is_refused_by_name()
    {
        // A layer at volume 0 and a recipe without layers both have no peak that could be brought
        // to the asked level.
        var silent = new SoundRecipe("nothing", -6f, [new ToneLayer { Volume = 0f }]);
        var empty = new SoundRecipe("empty", -6f, []);

        Assert.Contains("'nothing'", Assert.Throws<ArgumentException>(() => SoundSynthesizer.Render(silent)).Message);
        Assert.Contains("'empty'", Assert.Throws<ArgumentException>(() => SoundSynthesizer.Render(empty)).Message);
    }

    private static float Decibels(float db) => MathF.Pow(10f, db / 20f);

    private static int UpwardCrossings(float[] samples, double from, double to)
    {
        int crossings = 0;
        for (long i = AudioFormat.ToSamples(from) + 1; i < AudioFormat.ToSamples(to); i++)
        {
            // One upward crossing belongs to one cycle. A sample of exactly 0 counts as already
            // above, so -0.1, 0, 0.1 gives one crossing and not two.
            if (samples[i - 1] < 0f && samples[i] >= 0f)
            {
                crossings++;
            }
        }

        return crossings;
    }

    /// <summary>
    /// The mean step between neighbouring samples, which grows with both loudness and high
    /// frequencies. It needs at least two samples, since Average throws on an empty range.
    /// </summary>
    private static double Roughness(float[] samples) =>
        Enumerable.Range(1, samples.Length - 1).Average(i => Math.Abs(samples[i] - samples[i - 1]));
}

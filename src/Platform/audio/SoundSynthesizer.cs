namespace Railsling.Platform.Audio;

/// <summary>Makes a <see cref="SoundClip"/> from a <see cref="SoundRecipe"/>: the same samples on every build.</summary>
public static class SoundSynthesizer
{
    // Below hearing: removes any offset the layers leave.
    private const float DcBlockHz = 20f;
    private const float LoopBlendSeconds = 0.06f;
    private const int FilterTuneSamples = 8;

    /// <summary>Renders the recipe's layers, removes any offset, scales to the recipe's peak and seams a loop.</summary>
    /// <exception cref="ArgumentException">The recipe has no layers or would make no sound.</exception>
    public static SoundClip Render(SoundRecipe recipe)
    {
        if (recipe.Layers.Count == 0)
        {
            throw new ArgumentException($"The sound '{recipe.Name}' has no layers.", nameof(recipe));
        }

        int blend = recipe.Loops ? (int)AudioFormat.ToSamples(LoopBlendSeconds) : 0;
        int length = recipe.Loops
            ? (int)AudioFormat.ToSamples(recipe.LoopSeconds) + blend
            : recipe.Layers.Max(layer => (int)AudioFormat.ToSamples(layer.Delay + layer.Seconds));
        var samples = new float[length];
        foreach (ToneLayer layer in recipe.Layers)
        {
            RenderLayer(layer, samples);
        }

        BlockOffset(samples);
        if (recipe.Loops)
        {
            samples = Seam(samples, blend);
        }

        Normalise(samples, recipe);
        return new SoundClip(recipe.Name, samples, recipe.Loops, recipe.PitchVariation);
    }

    private static void RenderLayer(ToneLayer layer, float[] mix)
    {
        int start = (int)AudioFormat.ToSamples(layer.Delay);
        int count = Math.Min((int)AudioFormat.ToSamples(layer.Seconds), mix.Length - start);
        if (count <= 0)
        {
            return;
        }

        var oscillator = new Oscillator(layer);
        var filter = new StateVariableFilter(layer.Filter, layer.Resonance);
        var envelope = new Envelope(layer);
        int slideSamples = Math.Max(1, (int)AudioFormat.ToSamples(layer.SlideSeconds > 0f ? layer.SlideSeconds : layer.Seconds));
        float hzStep = Ratio(layer.Hz, layer.ToHz, slideSamples);
        float cutoffStep = Ratio(layer.Cutoff, layer.ToCutoff, count / FilterTuneSamples + 1);
        float vibratoStep = 2f * MathF.PI * layer.VibratoHz / AudioFormat.SampleRate;
        float driveScale = layer.Drive > 0f ? 1f / MathF.Tanh(1f + layer.Drive) : 0f;
        float hz = layer.Hz;
        float cutoff = layer.Cutoff;
        for (int i = 0; i < count; i++)
        {
            float value = oscillator.Next(layer.VibratoDepth > 0f ? hz * (1f + layer.VibratoDepth * MathF.Sin(vibratoStep * i)) : hz);
            if (i < slideSamples)
            {
                hz *= hzStep;
            }

            if (layer.Filter != FilterKind.None)
            {
                // The cutoff moves slowly next to the sample rate: retuning every few samples is enough.
                if (i % FilterTuneSamples == 0)
                {
                    filter.Tune(cutoff);
                    cutoff *= cutoffStep;
                }

                value = filter.Next(value);
            }

            if (driveScale > 0f)
            {
                value = MathF.Tanh(value * (1f + layer.Drive)) * driveScale;
            }

            mix[start + i] += value * envelope.Next() * layer.Volume;
        }
    }

    /// <summary>The factor per step of an exponential glide from one positive value to another in a number of steps.</summary>
    private static float Ratio(float from, float to, int steps) =>
        to <= 0f || to == from ? 1f : MathF.Pow(to / from, 1f / steps);

    private static void BlockOffset(float[] samples)
    {
        float r = 1f - 2f * MathF.PI * DcBlockHz / AudioFormat.SampleRate;
        float previousIn = 0f;
        float previousOut = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float input = samples[i];
            previousOut = input - previousIn + r * previousOut;
            previousIn = input;
            samples[i] = previousOut;
        }
    }

    /// <summary>Blends the last samples into the first with equal power, so the loop's end runs into its start.</summary>
    private static float[] Seam(float[] samples, int blend)
    {
        int length = samples.Length - blend;
        var loop = new float[length];
        Array.Copy(samples, loop, length);
        for (int i = 0; i < blend; i++)
        {
            float angle = 0.5f * MathF.PI * i / blend;
            loop[i] = samples[i] * MathF.Sin(angle) + samples[length + i] * MathF.Cos(angle);
        }

        return loop;
    }

    private static void Normalise(float[] samples, SoundRecipe recipe)
    {
        float peak = 0f;
        foreach (float sample in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }

        if (peak <= 0f)
        {
            throw new ArgumentException($"The sound '{recipe.Name}' is silent.", nameof(recipe));
        }

        float gain = MathF.Pow(10f, Math.Min(0f, recipe.PeakDecibels) / 20f) / peak;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }
}

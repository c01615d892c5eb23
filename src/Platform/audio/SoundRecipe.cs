namespace Railsling.Platform.Audio;

/// <summary>
/// How a named effect is made: its layers mixed, then scaled so that the loudest sample reaches
/// <see cref="PeakDecibels"/>. A looping recipe is cut to <see cref="LoopSeconds"/> and its end blended into its
/// start, so it repeats without a seam.
/// </summary>
/// <param name="Name">The effect's name, as components ask for it.</param>
/// <param name="PeakDecibels">The level of the loudest sample, in decibels below full scale (0 or less).</param>
/// <param name="Layers">The layers, mixed.</param>
public sealed record SoundRecipe(string Name, float PeakDecibels, IReadOnlyList<ToneLayer> Layers)
{
    /// <summary>The length of one turn of a loop, in seconds; 0 for a one-shot effect.</summary>
    public float LoopSeconds { get; init; }

    /// <summary>How far each playing's pitch may stray at random either way, as a fraction (0.05 is 5 %).</summary>
    public float PitchVariation { get; init; }

    /// <summary>Whether the effect repeats.</summary>
    public bool Loops => LoopSeconds > 0f;
}

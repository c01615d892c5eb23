namespace Railsling.Platform.Audio;

/// <summary>One sound request as the audio service passed it on: when, what, how loud and at what pitch.</summary>
/// <param name="Frame">The engine frame in which it was asked for.</param>
/// <param name="Time">The engine's unscaled time at the start of that frame, in seconds.</param>
/// <param name="Kind">What it asks.</param>
/// <param name="Effect">The effect's name (empty for the master volume).</param>
/// <param name="Clip">The effect, when the bank has it.</param>
/// <param name="Loop">The looping source it concerns (0 for none).</param>
/// <param name="Volume">The volume, 0..1 (the master volume for <see cref="SoundEventKind.Master"/>).</param>
/// <param name="Pitch">The playback rate: 1 as made, 2 an octave up.</param>
/// <param name="Delay">Seconds after <paramref name="Time"/> at which a one-shot effect starts.</param>
/// <param name="Audible">False for a one-shot effect asked for while the sound was switched off: it never plays.</param>
public readonly record struct SoundEvent(
    long Frame,
    double Time,
    SoundEventKind Kind,
    string Effect,
    SoundClip? Clip,
    int Loop,
    float Volume,
    float Pitch,
    float Delay,
    bool Audible);

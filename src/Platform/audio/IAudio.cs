namespace Railsling.Platform.Audio;

/// <summary>
/// The engine's sound: one-shot effects by name with a volume and pitch, looping sources whose volume and pitch a
/// component sets every frame, a master volume and a switch.
/// </summary>
public interface IAudio
{
    /// <summary>The switch: while off nothing new is heard and the loops are silent.</summary>
    bool IsEnabled { get; set; }

    /// <summary>The master volume, 0..1.</summary>
    float Volume { get; set; }

    /// <summary>Whether playback stands still while the game does (the window is away).</summary>
    bool IsPaused { get; set; }

    /// <summary>Plays an effect once.</summary>
    /// <param name="effect">The effect's name.</param>
    /// <param name="volume">0..1.</param>
    /// <param name="pitch">The playback rate: 1 as made, 2 an octave up.</param>
    /// <param name="delay">Seconds from now until it starts.</param>
    void Play(string effect, float volume = 1f, float pitch = 1f, float delay = 0f);

    /// <summary>Starts a looping effect, silent until <see cref="SetLoop"/> gives it a volume.</summary>
    SoundLoop StartLoop(string effect);

    /// <summary>Sets a looping source's volume (0..1) and pitch (playback rate); cheap to call every frame.</summary>
    void SetLoop(SoundLoop loop, float volume, float pitch);

    /// <summary>Stops a looping source; it fades out in a few milliseconds.</summary>
    void StopLoop(SoundLoop loop);

    /// <summary>Called by the engine at the start of every frame with the frame's number and unscaled time in seconds.</summary>
    void BeginFrame(long frame, double time);
}

namespace Railsling.Platform.Audio;

/// <summary>The running engine's sound, for game code.</summary>
public static class Sound
{
    private static IAudio Service => Engine.Current.Services.Audio;

    /// <summary>The switch: while off nothing new is heard.</summary>
    public static bool IsEnabled
    {
        get => Service.IsEnabled;
        set => Service.IsEnabled = value;
    }

    /// <summary>The master volume, 0..1.</summary>
    public static float Volume
    {
        get => Service.Volume;
        set => Service.Volume = value;
    }

    /// <summary>Plays an effect once, at a volume (0..1) and pitch (playback rate), after a delay in seconds.</summary>
    public static void Play(string effect, float volume = 1f, float pitch = 1f, float delay = 0f) =>
        Service.Play(effect, volume, pitch, delay);

    /// <summary>Starts a looping effect, silent until it is set.</summary>
    public static SoundLoop StartLoop(string effect) => Service.StartLoop(effect);

    /// <summary>Sets a looping source's volume (0..1) and pitch.</summary>
    public static void SetLoop(SoundLoop loop, float volume, float pitch) => Service.SetLoop(loop, volume, pitch);

    /// <summary>Stops a looping source.</summary>
    public static void StopLoop(SoundLoop loop) => Service.StopLoop(loop);
}

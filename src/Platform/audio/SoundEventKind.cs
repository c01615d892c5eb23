namespace Railsling.Platform.Audio;

/// <summary>What a sound request asks.</summary>
public enum SoundEventKind
{
    /// <summary>Play an effect once.</summary>
    Play,

    /// <summary>Start a looping source, silent until set.</summary>
    LoopStart,

    /// <summary>Set a looping source's volume and pitch.</summary>
    LoopSet,

    /// <summary>Stop a looping source.</summary>
    LoopStop,

    /// <summary>Set the master volume (0 while muted).</summary>
    Master,
}

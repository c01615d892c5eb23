namespace Railsling.Platform.Audio;

/// <summary>A looping source started by <see cref="IAudio.StartLoop"/>; the default value is no source.</summary>
/// <param name="Id">The source's number, from 1.</param>
public readonly record struct SoundLoop(int Id)
{
    /// <summary>Whether this names a source.</summary>
    public bool IsValid => Id > 0;
}

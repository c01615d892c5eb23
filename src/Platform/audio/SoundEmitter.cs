using Railsling.Platform.Scenes;

namespace Railsling.Platform.Audio;

/// <summary>Plays one effect when asked: bound in a scene to a button's click or a panel being shown.</summary>
public sealed class SoundEmitter : Component
{
    /// <summary>The effect's name.</summary>
    public string effect = "";

    /// <summary>0..1.</summary>
    public float volume = 1f;

    /// <summary>The playback rate: 1 as made.</summary>
    public float pitch = 1f;

    /// <summary>Plays the effect.</summary>
    public void Play() => Sound.Play(effect, volume, pitch);
}

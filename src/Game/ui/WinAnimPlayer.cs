/// <summary>Plays and stops the particle effects of the win celebration.</summary>
public sealed class WinAnimPlayer : Behaviour
{
    [Serialized]
    private ParticleEffect[] _threeSources = new ParticleEffect[3];

    /// <summary>Plays every effect with its child effects, in list order.</summary>
    [ExposeMethodInEditor]
    public void Play()
    {
        for (int i = 0; i < _threeSources.Length; i++)
        {
            EffectAt(i).Play(withChildren: true);
        }
    }

    /// <summary>Stops every effect and its child effects from emitting; live particles live out their time.</summary>
    public void Stop()
    {
        for (int i = 0; i < _threeSources.Length; i++)
        {
            EffectAt(i).Stop(withChildren: true);
        }
    }

    private ParticleEffect EffectAt(int index) =>
        _threeSources[index] ?? throw new MissingReferenceException($"WinAnimPlayer on '{GameObject.Path}' has no particle effect at position {index}.");
}

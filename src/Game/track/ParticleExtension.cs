/// <summary>Plays effects that must outlive the object that set them off.</summary>
public static class ParticleExtension
{
    /// <summary>Detaches the effect from its parent (keeping its world pose), plays it and destroys it after the given seconds.</summary>
    public static void PlayDetached(this ParticleEffect particle, float destroyDuration)
    {
        particle.Transform.SetParent(null, keepWorldPose: true);
        particle.Play();
        GameObject.Destroy(particle.GameObject, destroyDuration);
    }
}

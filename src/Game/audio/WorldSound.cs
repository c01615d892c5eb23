/// <summary>Plays effects that happen at a place in the world: quieter the farther they are from the camera.</summary>
public static class WorldSound
{
    /// <summary>In world units from the camera: nearer is heard at full volume.</summary>
    private const float NearDistance = 10f;

    /// <summary>In world units from the camera: farther is heard at <see cref="FarVolume"/>.</summary>
    private const float FarDistance = 45f;

    private const float FarVolume = 0.45f;

    /// <summary>Plays an effect at a world position, at a volume (0..1) before the distance is taken into account.</summary>
    public static void PlayAt(string effect, Vec3 position, float volume = 1f, float pitch = 1f)
    {
        float nearness = Camera.Main is { } camera
            ? 1f - Scalar.InverseLerp(NearDistance, FarDistance, Vec3.Distance(position, camera.Transform.Position))
            : 1f;
        Sound.Play(effect, volume * Scalar.Lerp(FarVolume, 1f, nearness), pitch);
    }
}

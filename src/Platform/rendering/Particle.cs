using Railsling.Platform.Maths;

namespace Railsling.Platform.Rendering;

/// <summary>One live particle of a <see cref="ParticleEffect"/>, in world space.</summary>
public struct Particle
{
    /// <summary>Position in world units.</summary>
    public Vec3 position;

    /// <summary>Velocity in world units per second.</summary>
    public Vec3 velocity;

    /// <summary>Seconds since it was emitted.</summary>
    public float age;

    /// <summary>Seconds it lives in all.</summary>
    public float lifetime;

    /// <summary>Size at emission, in world units.</summary>
    public float startSize;

    /// <summary>Size now, in world units.</summary>
    public float size;

    /// <summary>Colour now.</summary>
    public Rgba colour;

    /// <summary>Fraction of its life that has passed, 0..1.</summary>
    public readonly float LifeFraction => lifetime > 0f ? Scalar.Clamp01(age / lifetime) : 1f;
}

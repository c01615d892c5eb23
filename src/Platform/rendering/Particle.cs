using Railsling.Platform.Maths;

namespace Railsling.Platform.Rendering;

/// <summary>One live particle of a <see cref="ParticleEffect"/>, in world space.</summary>
public struct Particle
{
    /// <summary>Position in world units.</summary>
    public Vec3 Position;

    /// <summary>Velocity in world units per second.</summary>
    public Vec3 Velocity;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    /// <summary>Size at emission, in world units.</summary>
    public float StartSize;

    /// <summary>Size now, in world units.</summary>
    public float Size;

    /// <summary>Colour now.</summary>
    public Rgba Colour;

    /// <summary>Fraction of its life that has passed, 0..1.</summary>
    public readonly float LifeFraction => Lifetime > 0f ? Scalar.Clamp01(Age / Lifetime) : 1f;
}

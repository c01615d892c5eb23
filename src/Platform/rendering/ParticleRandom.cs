using Railsling.Platform.Maths;

namespace Railsling.Platform.Rendering;

/// <summary>
/// A small generator of its own for particle effects, so that effects never draw from the game's shared random
/// generator and seeded game runs stay the same whatever the effects do.
/// </summary>
internal struct ParticleRandom
{
    private uint _state;

    public ParticleRandom(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A value in [0, 1).</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (1f / 16777216f);
    }

    public float Range(float min, float max) => min + (max - min) * Next();

    public Vec3 OnUnitSphere()
    {
        float z = Next() * 2f - 1f;
        float angle = Next() * 2f * MathF.PI;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vec3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }
}

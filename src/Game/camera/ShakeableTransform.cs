/// <summary>
/// Shakes its object with smooth noise whose strength follows a trauma level that decays by itself. The object
/// rests at its parent's origin, so whatever moves it must move the parent.
/// </summary>
public sealed class ShakeableTransform : Behaviour
{
    /// <summary>Speed of the noise, in noise units per second.</summary>
    public float frequency = 25f;

    /// <summary>Largest offset per local axis at full strength, in world units.</summary>
    public Vec3 maximumTranslationShake = new(0.5f, 0.5f, 0.5f);

    /// <summary>Largest rotation per local axis at full strength, in degrees.</summary>
    public Vec3 maximumAngularShake = new(2f, 2f, 2f);

    /// <summary>Trauma removed per second.</summary>
    public float recoverySpeed = 1.5f;

    /// <summary>Strength is trauma raised to this power.</summary>
    public float traumaExponent = 2f;

    [Serialized]
    private float _smallTrauma = 0.3f;

    [Serialized]
    private float _middleTrauma = 0.6f;

    [Serialized]
    private float _bigTrauma = 1f;

    private float _seed;
    private float _trauma;

    /// <summary>The noise seed in [0, 1], drawn at creation; it separates the noise of different shakers.</summary>
    public float Seed => _seed;

    /// <summary>The trauma level, 0 to 1.</summary>
    public float Trauma => _trauma;

    /// <summary>Adds stress (negative lowers it), keeping trauma within [0, 1].</summary>
    public void InduceStress(float stress) => _trauma = Scalar.Clamp01(_trauma + stress);

    /// <summary>Adds the small trauma amount.</summary>
    [ExposeMethodInEditor]
    public void AddSmallTrauma() => InduceStress(_smallTrauma);

    /// <summary>Adds the middle trauma amount.</summary>
    [ExposeMethodInEditor]
    public void AddMiddleTrauma() => InduceStress(_middleTrauma);

    /// <summary>Adds the big trauma amount.</summary>
    [ExposeMethodInEditor]
    public void AddBigTrauma() => InduceStress(_bigTrauma);

    /// <inheritdoc />
    protected override void OnCreate() => _seed = Rng.Value;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        float strength = MathF.Pow(_trauma, traumaExponent);
        float time = Time.GameTime;
        Vec3 offset = Vec3.Scale(maximumTranslationShake, new Vec3(
            Signed(_seed, (time + 10f) * frequency),
            Signed(_seed + 1f, (time + 20f) * frequency),
            Signed(_seed + 2f, (time + 30f) * frequency)));
        Vec3 angles = Vec3.Scale(maximumAngularShake, new Vec3(
            Signed(_seed + 3f, time * frequency),
            Signed(_seed + 4f, time * frequency),
            Signed(_seed + 5f, time * frequency)));
        Transform.SetLocalPositionAndRotation(offset * strength, Quat.Euler(angles * strength));
        _trauma = Scalar.Clamp01(_trauma - recoverySpeed * Time.DeltaTime);
    }

    // Noise moved from about [0, 1] to about [-1, 1].
    private static float Signed(float x, float y) => 2f * Perlin.Noise(x, y) - 1f;
}

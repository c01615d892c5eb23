/// <summary>Throws a broken cart off the track: mostly upwards, to a random side, spinning about its forward axis.</summary>
public static class CartThrow
{
    private const float UpWeight = 3f;
    private const float MinSpeed = 8f;
    private const float MaxSpeed = 10f;
    private const float MaxSpin = 3f;

    /// <summary>
    /// Adds a speed of 8 to 10 units per second along normalise(±right + 3 × up) of the body's object (left when the
    /// side draw is 0.5 or more) and a spin of up to 3 radians per second about its forward axis, as velocity changes.
    /// </summary>
    public static void Throw(Rigidbody body)
    {
        Transform transform = body.Transform;
        float side = Rng.Value < 0.5f ? 1f : -1f;
        Vec3 direction = (side * transform.Right + UpWeight * transform.Up).Normalized;
        body.AddForce(direction * Rng.Range(MinSpeed, MaxSpeed), ForceMode.VelocityChange);
        body.AddTorque(transform.Forward * Rng.Range(-MaxSpin, MaxSpin), ForceMode.VelocityChange);
    }
}

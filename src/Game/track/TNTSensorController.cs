/// <summary>
/// A crate's blast volume: pushes every obstacle it touches away from its centre, by maxImpulse × distance up to
/// distance 1 and maxImpulse / distance beyond.
/// </summary>
public sealed class TNTSensorController : Behaviour
{
    /// <summary>The largest speed change of the blast, in world units per second, reached at distance 1.</summary>
    [Serialized]
    private float _maxImpulse = 10f;

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        GameObject touched = other.GameObject;
        if (touched.Tag != ObstacleController.ObstacleTag)
        {
            return;
        }

        Vec3 away = touched.Transform.Position - Transform.Position;
        Vec3 impulse = away * (_maxImpulse / MathF.Max(1f, away.SqrLength));
        touched.GetComponent<ObstacleController>()!.GetImpulse(impulse);
    }
}

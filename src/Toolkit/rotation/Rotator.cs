namespace KelvoGames.Rotation;

/// <summary>Spins its object about an axis of its own frame, against the positive sense of that axis.</summary>
public sealed class Rotator : Behaviour
{
    [Serialized]
    private float _rotationAnglePerSecond = 1f;

    /// <summary>Multiplier of the spin rate; 0 keeps the object still.</summary>
    public float speedFactor;

    [Serialized]
    private Vec3 _axis = Vec3.Up;

    /// <inheritdoc />
    protected override void OnUpdate() =>
        Transform.RotateLocal(_axis, -(_rotationAnglePerSecond * speedFactor * Time.DeltaTime));
}

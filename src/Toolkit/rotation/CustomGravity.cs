namespace KelvoGames.Rotation;

/// <summary>Pushes the rigid body on its object with a constant force every physics step.</summary>
public sealed class CustomGravity : Behaviour
{
    /// <summary>The push of every physics step, in the units of the force mode.</summary>
    public Vec3 force = new(0f, -9.81f, 0f);

    /// <summary>How the force is applied; an acceleration ignores the mass.</summary>
    public ForceMode forceMode = ForceMode.Acceleration;

    private Rigidbody? _body;

    /// <summary>The rigid body on the same object, taken at creation; none when the object has none.</summary>
    public Rigidbody? Body => _body;

    /// <summary>Sets the vertical part of the force only.</summary>
    public void SetYGravity(float yGravity) => force.y = yGravity;

    /// <inheritdoc />
    protected override void OnCreate() => _body = GetComponent<Rigidbody>();

    /// <inheritdoc />
    protected override void OnPhysicsStep() => this.Required(_body).AddForce(force, forceMode);
}

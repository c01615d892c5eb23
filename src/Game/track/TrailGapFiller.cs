/// <summary>
/// Keeps a trailing cart's model its gap behind the cart it trails while the start of the track holds the two closer
/// together (both stand at the start when a level is loaded): the model moves back along the trailing cart's own
/// backward axis by the missing distance. It stops adjusting once the trailing cart's body is under physics.
/// </summary>
public sealed class TrailGapFiller : Behaviour
{
    /// <summary>The cart in front.</summary>
    [Serialized]
    private Transform _leader = null!;

    /// <summary>The trailing cart's visible model, a child of this object.</summary>
    [Serialized]
    private Transform _model = null!;

    /// <summary>The trailing cart's body; kinematic while it rides the track.</summary>
    [Serialized]
    private Rigidbody _body = null!;

    /// <summary>The distance the model keeps behind the leader, in world units.</summary>
    [Serialized]
    private float _gap = 4f;

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        if (!_body.IsKinematic)
        {
            return;
        }

        float missing = MathF.Max(0f, _gap - Vec3.Distance(_leader.Position, Transform.Position));
        _model.LocalPosition = new Vec3(0f, 0f, -missing);
    }
}

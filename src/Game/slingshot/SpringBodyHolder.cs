/// <summary>
/// Fastens a rubber band's spring body to the slingshot again after the rubber controller hands it to physics on a
/// release. The engine has no joints, and a free body would stay behind while the slingshot moves on (most plainly on
/// a tumbling cart), so at the next physics step it is made kinematic again at its rest pose on its parent.
/// </summary>
public sealed class SpringBodyHolder : Behaviour
{
    [Serialized]
    private Rigidbody _body = null!;

    private Vec3 _restPosition;
    private Quat _restRotation;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _restPosition = _body.Transform.LocalPosition;
        _restRotation = _body.Transform.LocalRotation;
    }

    /// <inheritdoc />
    protected override void OnPhysicsStep()
    {
        if (_body.IsKinematic)
        {
            return;
        }

        _body.IsKinematic = true;
        _body.Transform.LocalPosition = _restPosition;
        _body.Transform.LocalRotation = _restRotation;
    }
}

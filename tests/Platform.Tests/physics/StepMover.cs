namespace Railsling.Platform.Tests.Physics;

/// <summary>Moves its object by a fixed offset in every physics step, as a physics-step callback does.</summary>
internal sealed class StepMover : Component
{
    public Vec3 Offset { get; set; }

    protected override void OnPhysicsStep() => Transform.Position += Offset;
}

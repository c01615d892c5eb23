using Jitter2.Collision.Shapes;

namespace Railsling.Platform.Physics;

/// <summary>A capsule along its body's y axis, centred on the body's origin, named by its collider.</summary>
internal sealed class CapsuleColliderShape(float radius, float cylinderLength, Collider owner)
    : CapsuleShape(radius, cylinderLength), IColliderShape
{
    public Collider Owner { get; } = owner;
}

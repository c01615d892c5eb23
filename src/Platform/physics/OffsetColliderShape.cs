using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Railsling.Platform.Physics;

/// <summary>A primitive moved and turned away from its body's origin (a collider centre, or a collider on a child object).</summary>
internal sealed class OffsetColliderShape(RigidBodyShape inner, JVector translation, JMatrix rotation, Collider owner)
    : TransformedShape(inner, translation, rotation), IColliderShape
{
    public Collider Owner { get; } = owner;
}

using Jitter2.Collision.Shapes;

namespace Railsling.Platform.Physics;

/// <summary>A sphere centred on its body's origin, named by its collider.</summary>
internal sealed class SphereColliderShape(float radius, Collider owner) : SphereShape(radius), IColliderShape
{
    public Collider Owner { get; } = owner;
}

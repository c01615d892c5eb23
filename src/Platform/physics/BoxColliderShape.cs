using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Railsling.Platform.Physics;

/// <summary>A box centred on its body's origin, named by its collider.</summary>
internal sealed class BoxColliderShape(JVector size, Collider owner) : BoxShape(size), IColliderShape
{
    public Collider Owner { get; } = owner;
}

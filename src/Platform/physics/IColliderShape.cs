namespace Railsling.Platform.Physics;

/// <summary>Every shape handed to Jitter2 implements this, so that filters and queries reach the collider with one type test.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}

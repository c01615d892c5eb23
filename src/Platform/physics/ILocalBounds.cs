using Railsling.Platform.Maths;

namespace Railsling.Platform.Physics;

/// <summary>
/// A component that knows the bounds of its object's visible shape in the object's own space (a mesh renderer).
/// A collider added to the object by code fits these bounds.
/// </summary>
public interface ILocalBounds
{
    /// <summary>Centre of the bounds in the object's own space, in world units before the object's scale.</summary>
    Vec3 LocalBoundsCenter { get; }

    /// <summary>Full size of the bounds along the object's own axes, in world units before the object's scale.</summary>
    Vec3 LocalBoundsSize { get; }
}

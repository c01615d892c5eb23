using Railsling.Platform.Maths;

namespace Railsling.Platform.Physics;

/// <summary>The nearest collider a line test met.</summary>
public readonly struct LineHit
{
    internal LineHit(Collider collider, Vec3 point, Vec3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider that was hit.</summary>
    public Collider Collider { get; }

    /// <summary>Where the line first meets the collider, in world space.</summary>
    public Vec3 Point { get; }

    /// <summary>The collider's surface normal at the point; zero when the line starts inside the collider.</summary>
    public Vec3 Normal { get; }

    /// <summary>Distance from the line's start to the point, in world units.</summary>
    public float Distance { get; }
}

namespace Railsling.Platform.Maths;

/// <summary>A half-line in world space: an origin and a unit direction.</summary>
public readonly struct Ray
{
    /// <summary>Creates a ray; the direction is normalised.</summary>
    public Ray(Vec3 origin, Vec3 direction)
    {
        Origin = origin;
        Direction = direction.Normalized;
    }

    /// <summary>Where the ray starts, in world units.</summary>
    public Vec3 Origin { get; }

    /// <summary>The unit direction of the ray.</summary>
    public Vec3 Direction { get; }

    /// <summary>The point at a distance along the ray, in world units.</summary>
    public Vec3 GetPoint(float distance) => Origin + Direction * distance;

    /// <inheritdoc />
    public override string ToString() => $"Ray(origin {Origin}, direction {Direction})";
}

namespace Railsling.Platform.Maths;

/// <summary>An axis-aligned box given by its centre and size, in world units.</summary>
public readonly struct Bounds : IEquatable<Bounds>
{
    /// <summary>Creates a box from its centre and its full size along each axis.</summary>
    public Bounds(Vec3 center, Vec3 size)
    {
        Center = center;
        Size = size;
    }

    /// <summary>The centre of the box.</summary>
    public Vec3 Center { get; }

    /// <summary>The full size along each axis.</summary>
    public Vec3 Size { get; }

    /// <summary>Half the size along each axis.</summary>
    public Vec3 Extents => Size * 0.5f;

    /// <summary>The corner with the smallest coordinates.</summary>
    public Vec3 Min => Center - Extents;

    /// <summary>The corner with the largest coordinates.</summary>
    public Vec3 Max => Center + Extents;

    /// <summary>The box spanned by two corners.</summary>
    public static Bounds FromMinMax(Vec3 min, Vec3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>The smallest box holding every point (an empty box at the origin for no points).</summary>
    public static Bounds Enclosing(ReadOnlySpan<Vec3> points)
    {
        if (points.IsEmpty)
        {
            return default;
        }

        Vec3 min = points[0];
        Vec3 max = points[0];
        foreach (Vec3 p in points)
        {
            min = new Vec3(MathF.Min(min.x, p.x), MathF.Min(min.y, p.y), MathF.Min(min.z, p.z));
            max = new Vec3(MathF.Max(max.x, p.x), MathF.Max(max.y, p.y), MathF.Max(max.z, p.z));
        }

        return FromMinMax(min, max);
    }

    /// <summary>Whether a point lies inside or on the box.</summary>
    public bool Contains(Vec3 point)
    {
        Vec3 min = Min;
        Vec3 max = Max;
        return point.x >= min.x && point.x <= max.x && point.y >= min.y && point.y <= max.y && point.z >= min.z && point.z <= max.z;
    }

    /// <inheritdoc />
    public bool Equals(Bounds other) => Center == other.Center && Size == other.Size;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is Bounds other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(Center, Size);

    /// <inheritdoc />
    public override string ToString() => $"Bounds(center {Center}, size {Size})";
}

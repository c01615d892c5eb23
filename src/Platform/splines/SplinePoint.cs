using Railsling.Platform.Maths;

namespace Railsling.Platform.Splines;

/// <summary>
/// One point of a <see cref="SplinePath"/>: plain data, stored in content files and copied with its path.
/// Positions and handles are points (not directions), in world units.
/// </summary>
[Serializable]
public sealed class SplinePoint
{
    /// <summary>How the two handles relate.</summary>
    public SplinePointType type;

    /// <summary>Where the path passes.</summary>
    public Vec3 position;

    /// <summary>A colour carried along the path.</summary>
    public Rgba colour = Rgba.White;

    /// <summary>The path's up direction at the point (it sets the roll of followers).</summary>
    public Vec3 normal = Vec3.Up;

    /// <summary>A size carried along the path.</summary>
    public float size = 1f;

    /// <summary>The incoming handle: the control point of the segment arriving at this point.</summary>
    public Vec3 tangent1;

    /// <summary>The outgoing handle: the control point of the segment leaving this point.</summary>
    public Vec3 tangent2;

    /// <summary>A point with everything at its defaults (handles at the origin).</summary>
    public SplinePoint()
    {
    }

    /// <summary>A point at a position with both handles on it.</summary>
    public SplinePoint(Vec3 position, SplinePointType type = SplinePointType.Smooth)
    {
        this.type = type;
        this.position = position;
        tangent1 = position;
        tangent2 = position;
    }

    /// <summary>A point at a position with its incoming and outgoing handles.</summary>
    public SplinePoint(Vec3 position, Vec3 tangent1, Vec3 tangent2, SplinePointType type = SplinePointType.Smooth)
    {
        this.type = type;
        this.position = position;
        this.tangent1 = tangent1;
        this.tangent2 = tangent2;
    }

    /// <summary>An independent copy.</summary>
    public SplinePoint Clone() => (SplinePoint)MemberwiseClone();
}

using Railsling.Platform.Maths;

namespace Railsling.Platform.Splines;

/// <summary>What a spline path is like at one fraction of its length, in world space.</summary>
/// <param name="Position">The point on the path (world units).</param>
/// <param name="Direction">The unit direction of travel.</param>
/// <param name="Normal">The path's unit up direction, at right angles to the direction.</param>
/// <param name="Colour">The points' colour, blended along the segment.</param>
/// <param name="Size">The points' size, blended along the segment.</param>
/// <param name="Percent">The fraction of the path's length (0 at the first point, 1 at the last).</param>
public readonly record struct SplineSample(Vec3 Position, Vec3 Direction, Vec3 Normal, Rgba Colour, float Size, double Percent)
{
    /// <summary>The rotation that looks along the direction with the normal as up.</summary>
    public Quat Rotation => Quat.LookRotation(Direction, Normal);
}

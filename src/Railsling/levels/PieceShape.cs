using Railsling.Platform.Maths;
using Railsling.Platform.Splines;

namespace Railsling.Levels;

/// <summary>A road piece template and what it does to the track: how long it is, how far it turns and climbs.</summary>
/// <param name="Template">The template's reference, such as "@templates/road/curveleft".</param>
/// <param name="Length">Its length along the track, in world units.</param>
/// <param name="Turn">How far it turns, in degrees (positive: to the right).</param>
/// <param name="Climb">How far it rises, in world units (negative: falls).</param>
internal sealed record PieceShape(string Template, float Length, float Turn, float Climb)
{
    /// <summary>The shape of a road piece template, measured along its spline.</summary>
    public static PieceShape Of(string template, RoadElement piece)
    {
        SplinePath spline = piece.Spline;
        SplineSample start = spline.Evaluate(0.0);
        SplineSample end = spline.Evaluate(1.0);
        float turn = Scalar.DeltaAngle(Heading(start.Direction), Heading(end.Direction));
        return new PieceShape(template, (float)spline.Length, turn, end.Position.y - start.Position.y);
    }

    private static float Heading(Vec3 direction) => MathF.Atan2(direction.x, direction.z) * Scalar.Rad2Deg;
}

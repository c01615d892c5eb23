using Railsling.Platform.Maths;

namespace Railsling.Platform.Rendering;

/// <summary>
/// Thins a finely sampled path for extrusion: a point is left out where the surface drawn between its neighbours
/// stays within a tolerance of the one it would carry, so a straight stretch becomes one long band instead of many
/// short ones (a software rasteriser pays for every small triangle) and curves keep their points.
/// </summary>
public static class PathSimplifier
{
    /// <summary>
    /// The points of a path that must stay: the ends, and every point whose cross-section (its position, and the
    /// points reach units along its right and up axes, and to its left) would otherwise stray more than tolerance
    /// units from the straight band between the points kept either side of it.
    /// </summary>
    public static PathPoint[] Simplify(IReadOnlyList<PathPoint> path, float tolerance, float reach)
    {
        if (path.Count <= 2)
        {
            return [.. path];
        }

        var kept = new List<PathPoint> { path[0] };
        int anchor = 0;
        for (int end = 2; end < path.Count; end++)
        {
            if (!Straight(path, anchor, end, tolerance, reach))
            {
                anchor = end - 1;
                kept.Add(path[anchor]);
            }
        }

        kept.Add(path[^1]);
        return [.. kept];
    }

    /// <summary>Whether every point strictly between two lies within the tolerance of the band joining them.</summary>
    private static bool Straight(IReadOnlyList<PathPoint> path, int from, int to, float tolerance, float reach)
    {
        ReadOnlySpan<Vec3> probes = [Vec3.Zero, Vec3.Right * reach, Vec3.Left * reach, Vec3.Up * reach];
        PathPoint a = path[from], b = path[to];
        for (int i = from + 1; i < to; i++)
        {
            PathPoint point = path[i];
            foreach (Vec3 probe in probes)
            {
                if (DistanceToSegment(point.Position + point.Rotation * probe, a.Position + a.Rotation * probe, b.Position + b.Rotation * probe) > tolerance)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static float DistanceToSegment(Vec3 point, Vec3 start, Vec3 end)
    {
        Vec3 along = end - start;
        float squared = Vec3.Dot(along, along);
        float t = squared <= 0f ? 0f : Scalar.Clamp01(Vec3.Dot(point - start, along) / squared);
        return Vec3.Distance(point, start + along * t);
    }
}

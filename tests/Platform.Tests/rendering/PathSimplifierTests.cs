/*
 * Checks that PathSimplifier.Simplify removes points from a path without moving the band the path
 * describes. Make builds one of five named paths of 41 points, and the theory compares the thinned
 * path with the full one: the point count must lie in a range, the end points must be kept, and
 * four probes across the section must stay close to the thinned band. Distance measures each probe
 * against the straight pieces between neighbouring thinned points.
 */
using Railsling.Platform.Rendering;

namespace Railsling.Platform.Tests.Rendering;

public sealed class PathSimplifierTests
{
    /// <summary>
    /// For scale: on the curve of radius 20, a chord that skips one sample is about 1 unit long and
    /// misses it by 1² / (8 × 20) = 0.006, six times this limit.
    /// </summary>
    private const float Tolerance = 0.001f;
    private const float Reach = 2f;

    /// <summary>Paths sampled every half unit, 41 points: what may go and what must stay.</summary>
    public static TheoryData<string, int, int> Paths => new()
    {
        // name, fewest points kept, most points kept
        { "straight", 2, 2 },
        { "straight slope", 2, 2 },
        { "curve of radius 20", 20, 41 },
        { "straight then curve", 12, 30 },
        { "straight but turning in place", 8, 41 },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Straight_stretches_lose_their_points_and_no_dropped_cross_section_strays(string name, int fewest, int most)
    {
        PathPoint[] path = Make(name);

        PathPoint[] thinned = PathSimplifier.Simplify(path, Tolerance, Reach);

        Assert.InRange(thinned.Length, fewest, most);
        Assert.Equal(path[0], thinned[0]);
        Assert.Equal(path[^1], thinned[^1]);
        foreach (PathPoint point in path)
        {
            // The centre alone would not notice a path that rolls about its own line, so points at
            // Reach to the right, left and above are carried along by the rotation too.
            foreach (Vec3 probe in new[] { Vec3.Zero, Vec3.Right * Reach, Vec3.Left * Reach, Vec3.Up * Reach })
            {
                Vec3 target = point.Position + point.Rotation * probe;
                float nearest = float.MaxValue;
                for (int i = 0; i + 1 < thinned.Length; i++)
                {
                    // The same probe is applied to both ends of a piece, so this compares with the
                    // line that one edge of the band draws between two kept points.
                    nearest = MathF.Min(nearest, Distance(target, thinned[i].Position + thinned[i].Rotation * probe, thinned[i + 1].Position + thinned[i + 1].Rotation * probe));
                }

                // The extra one percent leaves room for float rounding in the test's own
                // arithmetic.
                Assert.True(nearest <= Tolerance * 1.01f, $"{name}: a cross-section point {nearest} from the thinned band");
            }
        }
    }

    [Fact]
    public void Two_points_or_fewer_stay_as_they_are()
    {
        PathPoint[] two = [new(Vec3.Zero, Quat.Identity), new(Vec3.Forward, Quat.Identity)];

        Assert.Equal(two, PathSimplifier.Simplify(two, Tolerance, Reach));
    }

    private static PathPoint[] Make(string name)
    {
        var points = new PathPoint[41];
        for (int i = 0; i < points.Length; i++)
        {
            float along = i * 0.5f;
            points[i] = name switch
            {
                "straight" => new PathPoint(new Vec3(0f, 0f, along), Quat.Identity),
                "straight slope" => new PathPoint(new Vec3(0f, along * 0.2f, along), Quat.LookRotation(new Vec3(0f, 0.2f, 1f), Vec3.Up)),
                "curve of radius 20" => OnCircle(along),
                "straight then curve" => along <= 10f ? new PathPoint(new Vec3(0f, 0f, along), Quat.Identity) : Offset(OnCircle(along - 10f), 10f),
                "straight but turning in place" => new PathPoint(new Vec3(0f, 0f, along), Quat.AngleAxis(along * 2f, Vec3.Forward)),
                _ => throw new ArgumentException(name),
            };
        }

        return points;
    }

    // A curve to the right that starts at the origin heading along +z.
    private static PathPoint OnCircle(float along)
    {
        // Arc length divided by the radius, so samples stay half a unit apart along the curve; the
        // last, at 20, has turned by 1 radian.
        float angle = along / 20f;
        var position = new Vec3(20f * (1f - MathF.Cos(angle)), 0f, 20f * MathF.Sin(angle));
        return new PathPoint(position, Quat.LookRotation(new Vec3(MathF.Sin(angle), 0f, MathF.Cos(angle)), Vec3.Up));
    }

    private static PathPoint Offset(PathPoint point, float forward) => point with { Position = point.Position + Vec3.Forward * forward };

    private static float Distance(Vec3 point, Vec3 start, Vec3 end)
    {
        Vec3 along = end - start;
        // Clamping keeps the nearest point between the two ends. The ends must be apart, since the
        // division is by the squared length.
        float t = Math.Clamp(Vec3.Dot(point - start, along) / Vec3.Dot(along, along), 0f, 1f);
        return Vec3.Distance(point, start + along * t);
    }
}

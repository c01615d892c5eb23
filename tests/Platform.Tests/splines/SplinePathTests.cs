/*
 * Pins down the geometry of a path: its length, sampling by fraction of that length, point types,
 * handle edits and refused input. The tests lay out cubic Bezier points whose true length or shape
 * is known by hand, then compare the path's answers with it. Paths here sit at the world origin,
 * so local and world coordinates agree.
 */
using Railsling.Platform.Tests.Maths;

namespace Railsling.Platform.Tests.Splines;

public sealed class SplinePathTests
{
    /// <summary>
    /// The first four rows keep the handles on the line at different spacings, which changes the
    /// pace along the curve but not its length. The last puts them 6 units to the side, and the
    /// length stays 10 because Linear points ignore handles.
    /// </summary>
    [Theory]
    [InlineData(10f / 3f, 20f / 3f, 0f, SplinePointType.Smooth)]
    [InlineData(0f, 10f, 0f, SplinePointType.Broken)]
    [InlineData(5f, 5f, 0f, SplinePointType.Broken)]
    [InlineData(1f, 2f, 0f, SplinePointType.Broken)]
    [InlineData(2f, 8f, 6f, SplinePointType.Linear)]
    public void A_straight_two_point_path_is_as_long_as_the_distance_between_its_points(float outHandle, float inHandle, float sideways, SplinePointType type)
    {
        var world = new TestWorld();
        SplinePath path = SplineFixtures.Path(
            world,
            new SplinePoint(Vec3.Zero, Vec3.Zero, new Vec3(sideways, 0, outHandle), type),
            new SplinePoint(new Vec3(0, 0, 10), new Vec3(sideways, 0, inHandle), new Vec3(0, 0, 10), type));

        Assert.Equal(10.0, path.Length, 4);
    }

    [Fact]
    public void A_quarter_circle_drawn_with_the_usual_handles_is_as_long_as_the_arc_and_stays_on_it()
    {
        var world = new TestWorld();
        SplinePath path = SplineFixtures.QuarterCircle(world, 10f);
        double arc = Math.PI * 10 / 2;

        // The arc is about 15.708, so the length may be off by roughly 0.016 either way.
        Assert.InRange(path.Length, arc * 0.999, arc * 1.001);
        // Steps of 0.125 are exact in binary, so the loop reaches 1 and samples both ends. The
        // circle is centred on the origin, which makes a position's length its radius.
        for (double p = 0; p <= 1; p += 0.125)
        {
            Assert.InRange(path.EvaluatePosition(p).Length, 9.99f, 10.01f);
        }

        Approx.Equal(new Vec3(10 * MathF.Sqrt(0.5f), 0, 10 * MathF.Sqrt(0.5f)), path.EvaluatePosition(0.5), 0.01f);
    }

    /// <summary>
    /// The z controls are 0, 1, 2 and 10, so the raw curve parameter 0.5 gives 0.375 + 0.75 + 1.25
    /// = 2.375. The expected 5 comes out only if fractions are mapped through measured distance.
    /// </summary>
    [Theory]
    [InlineData(0.1)]
    [InlineData(0.25)]
    [InlineData(0.5)]
    [InlineData(0.9)]
    public void Fractions_are_fractions_of_the_length_however_unevenly_the_handles_lie(double percent)
    {
        var world = new TestWorld();
        SplinePath path = SplineFixtures.Path(
            world,
            new SplinePoint(Vec3.Zero, Vec3.Zero, new Vec3(0, 0, 1), SplinePointType.Broken),
            new SplinePoint(new Vec3(0, 0, 10), new Vec3(0, 0, 2), new Vec3(0, 0, 10), SplinePointType.Broken));

        SplineSample sample = path.Evaluate(percent);

        Approx.Equal(new Vec3(0, 0, (float)(10 * percent)), sample.Position, 1e-3f);
        Approx.Equal(Vec3.Forward, sample.Direction);
        Assert.Equal(10 * percent, path.DistanceAtPercent(percent), 4);
        Assert.Equal(percent, path.PercentAtDistance(10 * percent), 6);
    }

    /// <summary>
    /// Handles at even thirds make fraction 0.5 the middle of the curve, so the blends are plain
    /// averages: size (1 + 3) / 2 = 2, and up with forward gives (0, 1, 1) before normalizing. Both
    /// normals are square to the +x direction, so one rotation can match direction and normal at
    /// once.
    /// </summary>
    [Fact]
    public void A_sample_carries_the_blended_normal_colour_and_size_and_a_rotation_built_from_direction_and_normal()
    {
        var world = new TestWorld();
        var start = new SplinePoint(Vec3.Zero, Vec3.Zero, new Vec3(1, 0, 0)) { normal = Vec3.Up, colour = Rgba.Black, size = 1f };
        var end = new SplinePoint(new Vec3(3, 0, 0), new Vec3(2, 0, 0), new Vec3(3, 0, 0)) { normal = Vec3.Forward, colour = Rgba.White, size = 3f };
        SplinePath path = SplineFixtures.Path(world, start, end);

        SplineSample sample = path.Evaluate(0.5);

        Approx.Equal(Vec3.Right, sample.Direction);
        Approx.Equal(new Vec3(0, 1, 1).Normalized, sample.Normal, 1e-3f);
        Approx.Equal(sample.Direction, sample.Rotation * Vec3.Forward);
        Approx.Equal(sample.Normal, sample.Rotation * Vec3.Up);
        Approx.Equal(0.5f, sample.Colour.g);
        Approx.Equal(2f, sample.Size);
    }

    [Fact]
    public void Linear_points_ignore_their_handles()
    {
        var world = new TestWorld();
        SplinePath path = SplineFixtures.Path(
            world,
            new SplinePoint(Vec3.Zero, new Vec3(5, 5, 5), new Vec3(-4, 9, 2), SplinePointType.Linear),
            new SplinePoint(new Vec3(0, 0, 10), new Vec3(7, -3, 1), new Vec3(1, 1, 1), SplinePointType.Linear));

        Approx.Equal(new Vec3(0, 0, 3), path.EvaluatePosition(0.3), 1e-3f);
        // The start handle points to (-4, 9, 2), so a direction taken from it would not be
        // forward.
        Approx.Equal(Vec3.Forward, path.Evaluate(0).Direction);
    }

    [Fact]
    public void Moving_one_handle_of_a_smooth_point_turns_the_other_but_a_broken_point_keeps_it()
    {
        var world = new TestWorld();
        SplinePath path = SplineFixtures.Path(
            world,
            new SplinePoint(Vec3.Zero, new Vec3(-1, 0, 0), new Vec3(2, 0, 0), SplinePointType.Smooth),
            new SplinePoint(new Vec3(0, 0, 10), new Vec3(0, 0, 9), new Vec3(0, 0, 11), SplinePointType.Broken));

        path.SetPointTangent1(0, new Vec3(0, 0, -3));
        path.SetPointTangent2(1, new Vec3(4, 0, 10));

        // The smooth point's other handle swings opposite to the moved one but keeps its own
        // length: 2 units, not 3.
        Approx.Equal(new Vec3(0, 0, 2), path.GetPointTangent2(0));
        Approx.Equal(new Vec3(0, 0, 9), path.GetPointTangent1(1));
    }

    [Fact]
    public void Changing_points_rebuilds_the_length_table()
    {
        var world = new TestWorld();
        SplinePath path = SplineFixtures.Straight(world, 10f);
        // Reading the length first means it has been measured once before the points change, so a
        // stale result would show as 10 below.
        Assert.Equal(10.0, path.Length, 4);

        SplinePoint end = path.GetPoint(1);
        end.position = new Vec3(0, 0, 20);
        end.tangent1 = new Vec3(0, 0, 15);
        path.SetPoint(1, end);

        Assert.Equal(20.0, path.Length, 4);
        // With controls at 0, 10/3, 15 and 20 the curve's own midpoint is 75/8 = 9.375, so
        // reaching 10 also needs the distances measured again.
        Approx.Equal(new Vec3(0, 0, 10), path.EvaluatePosition(0.5), 1e-3f);
    }

    [Fact]
    public void Bad_requests_get_clear_errors_and_change_nothing()
    {
        var world = new TestWorld();
        SplinePath empty = world.Add<SplinePath>("Empty");
        SplinePath path = SplineFixtures.Straight(world, 10f);

        Assert.Contains("'Empty' has no points", Assert.Throws<InvalidOperationException>(() => empty.Evaluate(0.5)).Message);
        Assert.Equal(0.0, empty.Length);
        // Assert.Throws wants the exact exception type, so a plain ArgumentException would not
        // pass for a bad index or NaN.
        Assert.Throws<ArgumentOutOfRangeException>(() => path.GetPointTangent1(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => path.Evaluate(double.NaN));
        Assert.Throws<ArgumentException>(() => path.SetPoints([new SplinePoint(Vec3.One), null!]));
        Assert.Equal(2, path.PointCount);
        // The refused list also had two entries, so the unchanged length is what shows that the
        // old points survived.
        Assert.Equal(10.0, path.Length, 4);
    }

    [Fact]
    public void A_single_point_path_has_no_length_and_stands_at_its_point()
    {
        var world = new TestWorld();
        SplinePath path = SplineFixtures.Path(world, new SplinePoint(new Vec3(1, 2, 3), new Vec3(1, 2, 3), new Vec3(2, 2, 3)));

        Assert.Equal(0.0, path.Length);
        SplineSample sample = path.Evaluate(0.7);
        Approx.Equal(new Vec3(1, 2, 3), sample.Position);
        // With no second point to head for, the direction comes from the outgoing handle, one unit
        // along +x.
        Approx.Equal(Vec3.Right, sample.Direction);
        // With no length to travel, the starting fraction comes back unchanged.
        Assert.Equal(0.4, path.Travel(0.4, 5, TravelDirection.Forward));
    }
}

/*
 * Drives a follower along a path in three ways: by speed each frame, by a fraction set directly,
 * and by a distance query that moves nothing. The tests build a TestWorld, attach a follower to a
 * fixture path, and compare its transform or Percent after stepping. Default frames last a
 * sixtieth of a second, so 60 steps make one second.
 */
using Railsling.Platform.Tests.Maths;

namespace Railsling.Platform.Tests.Splines;

public sealed class SplineFollowerTests
{
    /// <summary>
    /// The path is assigned last, so speed and the follow switch are in place before the follower
    /// meets it. A null path is allowed.
    /// </summary>
    private static SplineFollower Follower(TestWorld world, SplinePath? path, float speed, bool follow = true)
    {
        SplineFollower follower = world.Add<SplineFollower>("Cart");
        follower.FollowSpeed = speed;
        follower.Follow = follow;
        follower.Spline = path;
        return follower;
    }

    [Fact]
    public void A_follower_covers_its_speed_in_world_units_every_second()
    {
        var world = new TestWorld();
        SplineFollower follower = Follower(world, SplineFixtures.Straight(world, 20f), 5f);

        world.Step(60);

        Approx.Equal(new Vec3(0, 0, 5), follower.Transform.Position, 1e-3f);
        Assert.Equal(0.25, follower.Percent, 4);
    }

    [Fact]
    public void On_a_curve_the_speed_is_measured_along_the_path()
    {
        var world = new TestWorld();
        SplineFollower follower = Follower(world, SplineFixtures.QuarterCircle(world, 10f), 5f);

        world.Step(60);

        // 5 units along a circle of radius 10 is half a radian.
        Approx.Equal(new Vec3(10 * MathF.Cos(0.5f), 0, 10 * MathF.Sin(0.5f)), follower.Transform.Position, 0.02f);
        // Facing is the circle's tangent, the derivative of (cos, sin) at half a radian.
        Approx.Equal(new Vec3(-MathF.Sin(0.5f), 0, MathF.Cos(0.5f)), follower.Transform.Forward, 0.01f);
    }

    /// <summary>
    /// Both rows start 10 units along and would cover 100 in the second, so they overshoot and must
    /// land exactly on 1 or 0.
    /// </summary>
    [Theory]
    [InlineData(100f, 1.0)]
    [InlineData(-100f, 0.0)]
    public void A_follower_stops_at_the_ends(float speed, double end)
    {
        var world = new TestWorld();
        SplineFollower follower = Follower(world, SplineFixtures.Straight(world, 20f), speed);
        follower.SetPercent(0.5);

        world.Step(60);

        Assert.Equal(end, follower.Percent);
    }

    /// <summary>
    /// Fractions are of 20 units: 2 + 4 gives 6/20 = 0.3 and 12 - 3 gives 9/20 = 0.45, while 2 - 4
    /// and 2 + 100 pass an end and are cut to 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(2.0, 4.0, TravelDirection.Backward, 0.0)]
    [InlineData(2.0, 4.0, TravelDirection.Forward, 0.3)]
    [InlineData(12.0, 3.0, TravelDirection.Backward, 0.45)]
    [InlineData(2.0, 100.0, TravelDirection.Forward, 1.0)]
    public void Travel_goes_a_distance_along_the_path_and_stops_at_its_ends(double fromUnits, double distance, TravelDirection direction, double expected)
    {
        var world = new TestWorld();
        SplineFollower follower = Follower(world, SplineFixtures.Straight(world, 20f), 0f, follow: false);

        double reached = follower.Travel(fromUnits / 20, distance, direction);

        Assert.Equal(expected, reached, 6);
        Assert.Equal(0.0, follower.Percent);
    }

    [Fact]
    public void Set_percent_places_the_object_at_once_and_a_fraction_set_before_the_path_is_used_when_it_arrives()
    {
        var world = new TestWorld();
        SplineFollower follower = Follower(world, null, 5f, follow: false);
        follower.SetPercent(0.5);
        Assert.Equal(Vec3.Zero, follower.Transform.Position);

        // No step runs before the check: the stored 0.5 puts the object 10 units along as soon as
        // the path arrives.
        follower.Spline = SplineFixtures.Straight(world, 20f);
        Approx.Equal(new Vec3(0, 0, 10), follower.Transform.Position, 1e-3f);

        follower.SetPercent(0.25);
        // Following is off, so thirty frames at speed 5 must not move it from the 5 units just
        // set.
        world.Step(30);
        Approx.Equal(new Vec3(0, 0, 5), follower.Transform.Position, 1e-3f);
    }

    [Fact]
    public void Position_only_followers_leave_the_rotation_alone()
    {
        var world = new TestWorld();
        SplinePath path = SplineFixtures.QuarterCircle(world, 10f);
        SplineFollower turning = Follower(world, path, 5f);
        SplineFollower sliding = Follower(world, path, 5f);
        sliding.Motion = SplineFollowerMotion.PositionOnly;
        // Set after the path, because assigning a path places the object while the follower still
        // has its default motion.
        sliding.Transform.Rotation = Quat.Euler(0, 45, 0);

        world.Step(30);

        Approx.Equal(turning.Transform.Position, sliding.Transform.Position);
        Approx.SameRotation(Quat.Euler(0, 45, 0), sliding.Transform.Rotation);
        Approx.SameRotation(path.Evaluate(turning.Percent).Rotation, turning.Transform.Rotation);
    }

    [Fact]
    public void A_follower_whose_path_is_gone_stays_put_quietly_but_a_travel_query_needs_a_path()
    {
        var world = new TestWorld();
        SplinePath path = SplineFixtures.Straight(world, 20f);
        SplineFollower follower = Follower(world, path, 5f);
        world.Step(6);

        GameObject.Destroy(path.GameObject);
        // A destroyed object can still take part in the next frame, so the resting position is
        // read after this step.
        world.Step();
        Vec3 before = follower.Transform.Position;
        world.Step(10);

        Assert.Equal(before, follower.Transform.Position);
        Assert.Empty(world.Errors);
        Assert.Throws<MissingReferenceException>(() => follower.Travel(0.5, 1, TravelDirection.Forward));
    }
}

/*
 * Pins the sign and axis conventions of the rotation and vector types, mostly by turning a known
 * axis and comparing where it lands. Rotations are compared as rotations within a tolerance, since
 * different angles can describe the same turn. Exact equality is kept for the degenerate inputs
 * and for simple axis results.
 */
namespace Railsling.Platform.Tests.Maths;

public sealed class RotationTests
{
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0)]
    public void Euler_angles_turn_forward_the_left_handed_way(float x, float y, float z, float fx, float fy, float fz) =>
        Approx.Equal(new Vec3(fx, fy, fz), Quat.Euler(x, y, z) * Vec3.Forward);

    [Fact]
    public void Roll_turns_up_towards_the_left()
    {
        Approx.Equal(new Vec3(-1, 0, 0), Quat.Euler(0, 0, 90) * Vec3.Up);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(0, 270, 15)]
    [InlineData(80, 10, 200)]
    [InlineData(90, 30, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        Quat rotation = Quat.Euler(x, y, z);
        // The triples themselves are not compared: at a pitch of 90, yaw and roll turn about the
        // same line, so the angles read back may differ from those put in.
        Approx.SameRotation(rotation, Quat.Euler(rotation.EulerAngles), 0.05f);
    }

    [Fact]
    public void Look_rotation_points_forward_along_the_direction_with_up_in_the_hint_plane()
    {
        Quat look = Quat.LookRotation(new Vec3(1, 1, 0), Vec3.Up);
        Approx.Equal(new Vec3(1, 1, 0).Normalized, look * Vec3.Forward);
        Assert.True(Vec3.Dot(look * Vec3.Up, Vec3.Up) > 0);
        // A level right axis shows that the look rotation adds no roll about its direction.
        Approx.Equal(0f, (look * Vec3.Right).y);
        Assert.Equal(Quat.Identity, Quat.LookRotation(Vec3.Zero, Vec3.Up));
        // Direction and hint are parallel here, so they span no plane and only forward can be
        // checked.
        Approx.Equal(Vec3.Up, Quat.LookRotation(Vec3.Up, Vec3.Up) * Vec3.Forward);
    }

    [Fact]
    public void Angle_axis_composition_and_inverse_agree()
    {
        Quat a = Quat.AngleAxis(30, Vec3.Up);
        Quat b = Quat.AngleAxis(60, Vec3.Up);
        Approx.SameRotation(Quat.AngleAxis(90, Vec3.Up), a * b);
        Approx.Equal(Vec3.Forward, (a.Inverse * a) * Vec3.Forward);
        Approx.Equal(45f, Quat.Angle(Quat.Identity, Quat.AngleAxis(45, new Vec3(1, 2, 3))), 0.01f);
    }

    [Fact]
    public void Rotation_slerp_goes_the_short_way()
    {
        Quat from = Quat.Euler(0, 350, 0);
        Quat to = Quat.Euler(0, 10, 0);
        // From 350 to 10 is 20 degrees through 0, so the midpoint is 0; the long way round would
        // give 180.
        Approx.SameRotation(Quat.Euler(0, 0, 0), Quat.Slerp(from, to, 0.5f));
    }

    [Fact]
    public void Vector_slerp_turns_the_direction_and_lerps_the_length()
    {
        Vec3 result = Vec3.Slerp(new Vec3(2, 0, 0), new Vec3(0, 0, 4), 0.5f);
        Approx.Equal(3f, result.Length);
        Approx.Equal(45f, Vec3.Angle(result, Vec3.Right), 0.01f);
        // A factor of 2 is clamped to 1 and gives the end vector.
        Approx.Equal(new Vec3(0, 0, 4), Vec3.Slerp(new Vec3(2, 0, 0), new Vec3(0, 0, 4), 2f));
    }

    [Fact]
    public void Normalising_zero_gives_zero()
    {
        Assert.Equal(Vec3.Zero, Vec3.Zero.Normalized);
        Assert.Equal(Vec2.Zero, Vec2.Zero.Normalized);
        Assert.Equal(Vec3.Forward, Vec3.Cross(Vec3.Right, Vec3.Up));
    }
}

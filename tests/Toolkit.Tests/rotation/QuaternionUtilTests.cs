/*
 * Tests the quaternion helpers: conversion between spin and derivative, integration over time,
 * shortest rotations and smoothing. Since q and -q describe the same rotation, several tests feed
 * in a negated or far-round target and expect the short way. The smoothing helpers take no time
 * argument and depend on the current frame's length, so those tests create a world and step it
 * first. They also carry their velocity in a ref variable, which the caller must keep between
 * calls.
 */
using KelvoGames.Rotation;

namespace Railsling.Toolkit.Tests.Rotation;

public sealed class QuaternionUtilTests
{
    private static readonly Quat _tilted = Quat.Euler(30f, 60f, 10f);

    [Fact]
    public void Angular_velocity_and_derivative_convert_into_each_other()
    {
        var spin = new Vec3(0.5f, -2f, 1.25f);

        Quat deriv = QuaternionUtil.AngVelToDeriv(_tilted, spin);

        Approx.Equal(spin, QuaternionUtil.DerivToAngVel(_tilted, deriv));
        Assert.Equal(0f, Quat.Dot(deriv, _tilted), 5); // the derivative of a unit rotation is tangent to it
    }

    /// <summary>
    /// The spin is in radians per second and is applied for 1000 steps of 1 ms, one second in all,
    /// which makes 90 degrees.
    /// </summary>
    [Fact]
    public void Integrating_a_spin_about_up_turns_forward_towards_the_right()
    {
        Quat rotation = Quat.Identity;
        var spin = new Vec3(0f, MathF.PI / 2f, 0f); // a quarter turn per second

        for (int i = 0; i < 1000; i++)
        {
            rotation = QuaternionUtil.IntegrateRotation(rotation, spin, 0.001f);
        }

        Approx.SameRotation(Quat.AngleAxis(90f, Vec3.Up), rotation, 0.05f);
        Approx.Equal(Vec3.Right, rotation * Vec3.Forward, 1e-3f);
    }

    /// <summary>
    /// The input has length 3. The result must have length 1 and keep the signs, so components are
    /// compared rather than just the rotation.
    /// </summary>
    [Fact]
    public void Integrating_no_spin_returns_the_rotation_normalised()
    {
        var scaled = new Quat(_tilted.x * 3f, _tilted.y * 3f, _tilted.z * 3f, _tilted.w * 3f);

        Quat result = QuaternionUtil.IntegrateRotation(scaled, Vec3.Zero, 0.5f);

        Approx.Equal(_tilted.x, result.x);
        Approx.Equal(_tilted.y, result.y);
        Approx.Equal(_tilted.z, result.z);
        Approx.Equal(_tilted.w, result.w);
    }

    [Fact]
    public void The_shortest_rotation_between_a_rotation_and_its_negation_is_the_identity()
    {
        Quat negated = QuaternionUtil.Multiply(_tilted, -1f);

        Quat result = QuaternionUtil.ShortestRotation(_tilted, negated);

        // Either sign of w is accepted because both stand for no turn.
        Approx.Equal(1f, MathF.Abs(result.w));
        Approx.SameRotation(Quat.Identity, result);
    }

    /// <summary>
    /// From -170 to 170 is 340 degrees by plain subtraction but only 20 the other way, and from 100
    /// to -100 is 160 rather than 200.
    /// </summary>
    [Theory]
    [InlineData(170f, -170f, 20f)]
    [InlineData(30f, 10f, 20f)]
    [InlineData(-100f, 100f, 160f)]
    public void The_shortest_rotation_turns_from_from_to_to_the_short_way(float toYaw, float fromYaw, float expectedDegrees)
    {
        Quat to = Quat.AngleAxis(toYaw, Vec3.Up);
        Quat from = Quat.AngleAxis(fromYaw, Vec3.Up);

        Quat result = QuaternionUtil.ShortestRotation(to, from);
        result.ToAngleAxis(out float degrees, out _);

        // The result is applied on the left, after from. This check also settles the direction of
        // the turn, which the angle alone does not show.
        Approx.SameRotation(to, result * from);
        Approx.Equal(expectedDegrees, degrees, 0.01f);
    }

    [Fact]
    public void Multiply_scales_all_four_components()
    {
        Quat result = QuaternionUtil.Multiply(new Quat(1f, -2f, 3f, 4f), 0.5f);

        Assert.Equal(new Quat(0.5f, -1f, 1.5f, 2f), result);
    }

    [Fact]
    public void Quaternion_smoothing_closes_in_on_the_target_and_keeps_the_rate_of_the_frame()
    {
        var world = new TestWorld();
        world.Step();
        Quat target = Quat.AngleAxis(90f, Vec3.Up);
        Quat rotation = Quat.Identity;
        Quat deriv = default;

        Quat previous = rotation;
        rotation = QuaternionUtil.SmoothDamp(rotation, target, ref deriv, 0.2f);
        // The derivative must be the change made in this frame divided by its length, so it can
        // serve as the starting velocity of the next call.
        Approx.Equal((rotation.y - previous.y) / Time.DeltaTime, deriv.y);

        for (int i = 0; i < 120; i++)
        {
            rotation = QuaternionUtil.SmoothDamp(rotation, target, ref deriv, 0.2f);
        }

        Approx.SameRotation(target, rotation, 0.1f);
    }

    /// <summary>
    /// A plain component-wise blend would head for -q and pass through zero. Here the target counts
    /// as already reached, so neither rotation nor derivative changes at all.
    /// </summary>
    [Fact]
    public void Quaternion_smoothing_towards_the_negated_rotation_stays_put()
    {
        var world = new TestWorld();
        world.Step();
        Quat deriv = default;

        Quat result = QuaternionUtil.SmoothDamp(_tilted, QuaternionUtil.Multiply(_tilted, -1f), ref deriv, 0.2f);

        Assert.Equal(_tilted, result);
        Assert.Equal(default, deriv);
    }

    [Fact]
    public void Quaternion_smoothing_in_a_paused_frame_keeps_its_velocity()
    {
        var world = new TestWorld();
        world.Step();
        Quat target = Quat.AngleAxis(90f, Vec3.Up);
        Quat deriv = default;
        Quat rotation = QuaternionUtil.SmoothDamp(Quat.Identity, target, ref deriv, 0.2f);
        Quat moving = deriv;
        // The scale is set before the step so that the next frame has a length of zero. Dividing a
        // change by that length would ruin the stored velocity, which must come through unchanged.
        world.Engine.Time.TimeScale = 0f;
        world.Step();

        Quat paused = QuaternionUtil.SmoothDamp(rotation, target, ref deriv, 0.2f);

        Approx.SameRotation(rotation, paused);
        Assert.Equal(moving, deriv);
    }

    /// <summary>
    /// From 350 to 10 the short way is up through 360, so x rises above 350. From 10 to 350 it is
    /// down through 0, so y falls below 10. The z axis is already at its target and stays put.
    /// </summary>
    [Fact]
    public void Euler_smoothing_goes_the_short_way_round_each_axis()
    {
        var world = new TestWorld();
        world.Step();
        Vec3 velocity = Vec3.Zero;

        Vec3 angles = QuaternionUtil.SmoothDampEuler(new Vec3(350f, 10f, 0f), new Vec3(10f, 350f, 0f), ref velocity, 0.2f);

        Assert.True(angles.x > 350f && velocity.x > 0f, $"x went {angles.x} at {velocity.x}");
        Assert.True(angles.y < 10f && velocity.y < 0f, $"y went {angles.y} at {velocity.y}");
        Assert.Equal(0f, angles.z);
    }

    [Fact]
    public void Euler_angle_smoothing_of_rotations_reaches_the_target_rotation()
    {
        var world = new TestWorld();
        world.Step();
        Quat target = Quat.Euler(20f, 300f, 0f);
        Quat rotation = Quat.Euler(0f, 40f, 0f);
        Vec3 velocity = Vec3.Zero;

        // The yaw has to go from 40 to 300, which is 100 degrees backwards by the short way. The
        // velocity is carried from frame to frame as three Euler rates.
        for (int i = 0; i < 120; i++)
        {
            rotation = QuaternionUtil.SmoothDampQuaternion(rotation, target, ref velocity, 0.2f);
        }

        Approx.SameRotation(target, rotation, 0.1f);
    }
}

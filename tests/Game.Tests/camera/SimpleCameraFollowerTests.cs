/*
 * Checks the follower that moves the camera smoothly towards a goal made of the target's position
 * plus an offset. FollowerWorld supplies the target and the camera, with a test's settings applied
 * before creation. The goal and the camera's position are separate: frames close the gap
 * gradually, while UpdatePositionImmediately recomputes the goal and jumps there.
 */
namespace Railsling.Game.Tests.Camera;

public sealed class SimpleCameraFollowerTests
{
    /// <summary>
    /// Must match the component's default offset, as the tests that use it do not set one.
    /// </summary>
    private static readonly Vec3 _offset = new(0f, 11f, -10f);

    [Fact]
    public void Creation_computes_the_goal_without_moving_the_camera()
    {
        var rig = new FollowerWorld<SimpleCameraFollower>(new Vec3(50f, 0f, 0f), new Vec3(1f, 2f, 3f));

        Assert.Equal(new Vec3(50f, 0f, 0f), rig.Camera.Position);
        rig.Follower.UpdatePositionImmediately();
        Assert.Equal(new Vec3(1f, 13f, -7f), rig.Camera.Position);
    }

    [Fact]
    public void The_camera_settles_at_the_offset_from_the_moving_target()
    {
        var rig = new FollowerWorld<SimpleCameraFollower>(Vec3.Zero, Vec3.Zero);
        Assert.True(rig.Follower.ShouldFollow);
        rig.World.Step(10);
        rig.Target.Position = new Vec3(5f, 0f, 20f);

        rig.World.Step(120);

        Approx.Equal(new Vec3(5f, 0f, 20f) + _offset, rig.Camera.Position, 1e-3f);
    }

    /// <summary>
    /// With all axes on, the goal would be (7, 2, 12) plus the offset, which is (7, 13, 2). The
    /// axis switched off loses the target's share and keeps only the offset's 0, 11 or -10.
    /// </summary>
    [Theory]
    [InlineData("_followX", 0f, 13f, 2f)]
    [InlineData("_followY", 7f, 11f, 2f)]
    [InlineData("_followZ", 7f, 13f, -10f)]
    public void A_switched_off_axis_pins_the_goal_to_the_offset_on_that_axis(string axis, float x, float y, float z)
    {
        var rig = new FollowerWorld<SimpleCameraFollower>(Vec3.Zero, new Vec3(7f, 2f, 12f), f => f.Set(axis, false));

        rig.Follower.UpdatePositionImmediately();

        Assert.Equal(new Vec3(x, y, z), rig.Camera.Position);
    }

    [Fact]
    public void Without_following_the_camera_keeps_closing_in_on_the_last_goal()
    {
        var rig = new FollowerWorld<SimpleCameraFollower>(Vec3.Zero, Vec3.Zero, f => f.Set("_shouldFollow", false));
        rig.Target.Position = new Vec3(100f, 0f, 0f);

        rig.World.Step(120);
        // The target moved to x 100 before the first frame, yet the camera settles at the goal
        // computed at creation.
        Approx.Equal(_offset, rig.Camera.Position, 1e-3f);

        // An explicit jump takes up the target's new position even though following is off, and
        // that becomes the goal the later frames hold on to.
        rig.Follower.UpdatePositionImmediately();
        rig.Target.Position = new Vec3(-100f, 0f, 0f);
        rig.World.Step(120);
        Approx.Equal(new Vec3(100f, 0f, 0f) + _offset, rig.Camera.Position, 1e-3f);
    }

    [Fact]
    public void The_speed_limit_treats_a_goal_beyond_twenty_units_as_twenty_units_away()
    {
        // A zero offset makes the target's z the whole distance, 20 here and 1000 for the other
        // camera.
        var near = new FollowerWorld<SimpleCameraFollower>(Vec3.Zero, new Vec3(0f, 0f, 20f), f => f.Set("_offset", Vec3.Zero));
        near.World.Step();
        float nearStep = near.Camera.Position.z;
        var far = new FollowerWorld<SimpleCameraFollower>(Vec3.Zero, new Vec3(0f, 0f, 1000f), f => f.Set("_offset", Vec3.Zero));
        far.World.Step();

        // One frame of 1/60 s with a smoothing time of 0.2 s from 20 units away.
        Approx.Equal(0.2442f, nearStep, 1e-3f);
        Approx.Equal(nearStep, far.Camera.Position.z, 1e-4f);
    }

    [Fact]
    public void A_follower_without_a_target_logs_a_missing_reference_and_the_frame_goes_on()
    {
        // Built without FollowerWorld, which would assign a target. The exception ends up in the
        // world's error list and does not escape from Step.
        var world = new TestWorld(scene => scene.CreateObject("Camera").AddComponent<SimpleCameraFollower>());

        world.Step(2);

        Assert.NotEmpty(world.Errors);
        Assert.All(world.Errors, e => Assert.Contains("MissingReferenceException", e));
        Assert.Contains(world.Errors, e => e.Contains("has no target to follow"));
    }
}

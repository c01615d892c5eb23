/*
 * Checks where the look-at follower puts the camera and how it turns it, using FollowerWorld to
 * configure the component before its creation step. Some tests let frames run and check the
 * smoothed result; others call UpdatePositionImmediately to jump to a freshly computed goal. With
 * the default offset of (0, 11, -10), a turn of the offset shows up as a swap between the x and z
 * axes.
 */
namespace Railsling.Game.Tests.Camera;

public sealed class LookAtCameraFollowerTests
{
    [Fact]
    public void By_default_it_keeps_the_goal_of_its_creation_and_leaves_the_rotation_alone()
    {
        var rig = new FollowerWorld<LookAtCameraFollower>(Vec3.Zero, Vec3.Zero);
        Quat start = rig.Camera.Rotation;
        rig.Target.Position = new Vec3(30f, 0f, 0f);

        rig.World.Step(120);

        Assert.False(rig.Follower.ShouldFollow);
        // The goal is still the offset from the target's first position at the origin, although
        // the target has moved to x 30.
        Approx.Equal(new Vec3(0f, 11f, -10f), rig.Camera.Position, 1e-3f);
        Assert.Equal(start, rig.Camera.Rotation);
    }

    [Fact]
    public void Looking_at_the_target_aims_the_camera_at_the_target_plus_the_look_offset()
    {
        var lookOffset = new Vec3(0f, 1f, 0f);
        var rig = new FollowerWorld<LookAtCameraFollower>(new Vec3(3f, 4f, -6f), new Vec3(0f, 0f, 2f), f => f
            .Set("_shouldLookAt", true)
            .Set("_lookAtOffset", lookOffset)
            .Set("_shouldFollow", true));

        // Creation already turns the camera, before any frame.
        Approx.Equal((new Vec3(0f, 1f, 2f) - new Vec3(3f, 4f, -6f)).Normalized, rig.Camera.Forward);

        rig.Target.Position = new Vec3(8f, 0f, 8f);
        rig.World.Step(30);

        // The expected direction starts from wherever the camera is now, so the check holds even
        // if the smoothed position has not settled.
        Approx.Equal((rig.Target.Position + lookOffset - rig.Camera.Position).Normalized, rig.Camera.Forward);
        Approx.Equal(0f, rig.Camera.Right.y); // no roll
    }

    /// <summary>
    /// A yaw of 90 degrees carries -z to -x, so the offset (0, 11, -10) becomes (-10, 11, 0).
    /// </summary>
    [Theory]
    [InlineData(true, -10f, 11f, 0f)]
    [InlineData(false, 0f, 11f, -10f)]
    public void The_offset_turns_with_the_target_yaw_only_while_looking_at_it(bool shouldLookAt, float x, float y, float z)
    {
        var rig = new FollowerWorld<LookAtCameraFollower>(Vec3.Zero, Vec3.Zero, f => f
            .Set("_shouldLookAt", shouldLookAt)
            .Set("_followRotationY", true));
        rig.Target.Rotation = Quat.AngleAxis(90f, Vec3.Up);

        rig.Follower.UpdatePositionImmediately();

        Approx.Equal(new Vec3(x, y, z), rig.Camera.Position);
    }

    [Fact]
    public void Relative_angles_turn_the_offset_and_set_the_camera_rotation()
    {
        var rig = new FollowerWorld<LookAtCameraFollower>(Vec3.Zero, new Vec3(2f, 0f, 0f), f => f
            .Set("_hasRelativeRotation", true)
            .Set("_relativeAngles", new Vec2(0f, 90f)));

        rig.Follower.UpdatePositionImmediately();
        rig.World.Step();

        // The offset turned by 90 degrees is (-10, 11, 0), and the target at x 2 makes that (-8,
        // 11, 0). A frame runs after the jump, so the position gets a wide tolerance.
        Approx.Equal(new Vec3(-8f, 11f, 0f), rig.Camera.Position, 0.5f);
        Approx.SameRotation(Quat.AngleAxis(90f, Vec3.Up), rig.Camera.Rotation);
    }

    [Fact]
    public void A_pitch_angle_turns_about_the_camera_own_right_axis()
    {
        var rig = new FollowerWorld<LookAtCameraFollower>(Vec3.Zero, Vec3.Zero, f =>
        {
            f.Set("_hasRelativeRotation", true).Set("_relativeAngles", new Vec2(30f, 0f));
            // Must be set here, before creation, because the pitch axis is taken from the rotation
            // the camera has at that time. The expected result holds the pitch alone: the quarter
            // turn supplies the axis but is not kept.
            f.Transform.Rotation = Quat.AngleAxis(90f, Vec3.Up);
        });

        // Creation turns the camera about the right axis it had then, world -z after the quarter turn.
        Approx.SameRotation(Quat.AngleAxis(30f, new Vec3(0f, 0f, -1f)), rig.Camera.Rotation);
    }
}

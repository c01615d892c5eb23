/*
 * Builds a small world with a camera, a slingshot and an aim point, steps it, and checks where the
 * follower puts the camera. Tests turn or move the slingshot and compare the camera's pose with
 * values worked out by hand. The offset, the smoothing velocity and the height ratio have no
 * public access, so they are read as private state by field name, and renaming those fields breaks
 * the tests. One world belongs to each test case.
 */
namespace Railsling.Game.Tests.Camera;

public sealed class CameraFollowerTests
{
    // The aim point 1 unit up, the camera 8 back and 4 above it: a heading of 0 and a length of √80.
    private static readonly Vec3 _cameraStart = new(0f, 5f, -8f);
    private static readonly float _initialDistance = MathF.Sqrt(80f);

    private readonly TestWorld _world;
    private CameraFollower _follower = null!;
    private Transform _slingshot = null!;
    private Transform _aim = null!;

    public CameraFollowerTests() => _world = new TestWorld(scene =>
    {
        GameObject camera = scene.CreateObject("Camera");
        camera.Tag = Railsling.Platform.Rendering.Camera.MainCameraTag;
        camera.Transform.SetPositionAndRotation(_cameraStart, Quat.Euler(20f, 0f, 0f));
        camera.AddComponent<Railsling.Platform.Rendering.Camera>();
        _follower = camera.AddComponent<CameraFollower>();
        MouseInputController input = scene.CreateObject("Input").AddComponent<MouseInputController>();
        _slingshot = scene.CreateObject("Slingshot").Transform;
        _aim = scene.CreateObject("Aim", _slingshot).Transform;
        // The aim point is a child straight above the slingshot, so it moves along with it but
        // stays in place when the slingshot only turns about the vertical.
        _aim.LocalPosition = new Vec3(0f, 1f, 0f);
        _slingshot.GameObject.AddComponent<SlingshotRotator>().Set("_inputController", input).Set("_target", _aim);
    });

    /// <summary>
    /// Runs from the camera to the aim point: (0, 1, 0) less (0, 5, -8) gives (0, -4, 8) at the
    /// start.
    /// </summary>
    private Vec3 TargetDiff => PrivateState.Get<Vec3>(_follower, "_targetDiff");

    private float PrevHeightRatio => PrivateState.Get<float>(_follower, "_prevHeightRatio");

    /// <summary>
    /// Degrees from the z axis, positive towards x. Height is ignored, so a tilted offset has the
    /// same heading as a flat one.
    /// </summary>
    private static float Heading(Vec3 v) => MathF.Atan2(v.x, v.z) * Scalar.Rad2Deg;

    [Fact]
    public void A_slingshot_turned_exactly_to_the_dead_zones_edge_leaves_the_offset_as_it_was()
    {
        _slingshot.Rotation = Quat.Euler(0f, 12f, 0f);

        _world.Step();

        // The height of -4 shows that the offset was not flattened either: at exactly 12 degrees
        // the slingshot still counts as inside the dead zone.
        Assert.Equal(new Vec3(0f, -4f, 8f), TargetDiff);
        Assert.Equal(0f, _follower.Transform.Position.x);
    }

    /// <summary>
    /// The turn is 0.3 times what exceeds 12 degrees: 12.5 gives 0.3 × 0.5 = 0.15 and 170 gives 0.3
    /// × 158 = 47.4, with the sign of the yaw.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 0.15f)]
    [InlineData(-12.5f, -0.15f)]
    [InlineData(-170f, -47.4f)]
    [InlineData(170f, 47.4f)]
    public void Beyond_the_dead_zone_the_offset_flattens_and_turns_30_percent_of_the_excess_towards_the_slingshot(float yaw, float turn)
    {
        _slingshot.Rotation = Quat.Euler(0f, yaw, 0f);

        _world.Step();

        Vec3 diff = TargetDiff;
        Assert.Equal(0f, diff.y);
        Approx.Equal(turn, Heading(diff), 1e-3f);
        // The flat offset is 8 long and the initial one √80, about 8.944. One frame covers 30
        // percent of the difference, which gives about 8.283.
        Approx.Equal(8f + 0.3f * (_initialDistance - 8f), diff.Length, 1e-4f);
    }

    [Fact]
    public void The_first_frame_lifts_the_height_ratio_to_0_09_for_an_offset_of_minus_5_84_and_it_settles_at_0_3()
    {
        _world.Step();

        Approx.Equal(0.09f, PrevHeightRatio, 1e-6f);
        float velocity = 0f;
        // One smoothing step from rest, from height 5 towards 1 + 4 - 5.84 = -0.84, worked out
        // here with a frame of 1/60 s to match the follower's first move.
        float expectedY = Scalar.SmoothDamp(_cameraStart.y, 1f + 4f - 5.84f, ref velocity, 0.05f, 1f / 60f);
        Approx.Equal(expectedY, _follower.Transform.Position.y, 1e-4f);

        _world.Step(200);
        Approx.Equal(0.3f, PrevHeightRatio, 1e-4f);
        // Once the ratio has settled at 0.3 the height offset is -0.8, so the camera comes to rest
        // at 4.2.
        Approx.Equal(1f + 4f - 0.8f, _follower.Transform.Position.y, 1e-3f);
    }

    [Fact]
    public void The_camera_keeps_its_horizontal_offset_from_a_moving_aim_point_and_looks_at_it()
    {
        _world.Step(30);
        // The slingshot jumps after the camera has had 30 frames to settle. With the offset kept
        // at 8 behind, the camera must end at x = 3 and z = 20 - 8 = 12.
        _slingshot.Position = new Vec3(3f, 0f, 20f);

        _world.Step(60);

        Vec3 camera = _follower.Transform.Position;
        Approx.Equal(3f, camera.x, 1e-3f);
        Approx.Equal(12f, camera.z, 1e-3f);
        Approx.SameRotation(Quat.LookRotation(_aim.Position - camera, Vec3.Up), _follower.Transform.Rotation, 0.05f);
    }

    [Fact]
    public void Reset_puts_the_camera_back_to_its_creation_pose_and_offset_keeping_the_smoothing_and_the_height_ratio()
    {
        _slingshot.Rotation = Quat.Euler(0f, 40f, 0f);
        _slingshot.Position = new Vec3(0f, 0f, 10f);
        _world.Step(5);
        // Taken just before the reset, while the camera is still catching up, so the comparison
        // below would notice if Reset cleared the smoothing or the ratio.
        Vec3 velocity = PrivateState.Get<Vec3>(_follower, "_velocity");
        float ratio = PrevHeightRatio;

        _follower.Reset();

        Assert.Equal(_cameraStart, _follower.Transform.Position);
        Approx.SameRotation(Quat.Euler(20f, 0f, 0f), _follower.Transform.Rotation);
        Assert.Equal(new Vec3(0f, -4f, 8f), TargetDiff);
        Assert.Equal(velocity, PrivateState.Get<Vec3>(_follower, "_velocity"));
        Assert.Equal(ratio, PrevHeightRatio);
        Assert.True(_follower.Enabled);
    }

    [Fact]
    public void A_disabled_camera_stays_put_and_after_a_reset_stays_at_its_creation_pose()
    {
        _world.Step(10);
        _follower.Disable();
        Vec3 held = _follower.Transform.Position;
        // Moving the slingshot gives the follower something to chase, so a camera that stays put
        // is really disabled and not just at rest.
        _slingshot.Position = new Vec3(5f, 0f, 5f);
        _world.Step(10);
        Assert.Equal(held, _follower.Transform.Position);

        // Reset restores the pose but does not enable the follower again. The slingshot is still
        // away at (5, 0, 5), so a running follower would leave the start position in the next ten
        // frames.
        _follower.Reset();
        _world.Step(10);

        Assert.Equal(_cameraStart, _follower.Transform.Position);
    }

    /// <summary>
    /// The first case has no slingshot at all, the second has one whose aim point was never set.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_slingshot_or_its_aim_point_the_creation_is_logged_once_and_the_camera_does_not_follow(bool hasSlingshot)
    {
        CameraFollower follower = null!;
        var world = new TestWorld(scene =>
        {
            if (hasSlingshot)
            {
                MouseInputController input = scene.CreateObject("Input").AddComponent<MouseInputController>();
                scene.CreateObject("Slingshot").AddComponent<SlingshotRotator>().Set("_inputController", input);
            }

            follower = scene.CreateObject("Camera").AddComponent<CameraFollower>();
            follower.Transform.Position = _cameraStart;
        });

        // Several frames are run, so an error repeated per frame would break the check for a
        // single one. The follower has to end up disabled, with the camera where it was placed.
        world.Step(3);

        string error = Assert.Single(world.Errors);
        Assert.Contains("CameraFollower", error);
        Assert.Contains(nameof(MissingReferenceException), error);
        Assert.False(follower.Enabled);
        Assert.Equal(_cameraStart, follower.Transform.Position);
    }
}

/*
 * Checks the orbit camera's angles, its focus point and its automatic turning behind a moving
 * focus. Orbit builds a camera and a focus object at the origin and applies a test's settings
 * before creation finishes. Tests then press keys or move the focus and step frames of 1/60 s, in
 * which the default 90 degrees per second amounts to 1.5 degrees. Some tests change the time scale
 * to tell game time from unscaled time.
 */
using KelvoGames.Rotation;

namespace Railsling.Game.Tests.Camera;

public sealed class OrbitCameraTests
{
    private static (TestWorld World, OrbitCamera Orbit, Transform Focus) Orbit(Action<OrbitCamera>? configure = null)
    {
        OrbitCamera? orbit = null;
        Transform? focus = null;
        var world = new TestWorld(scene =>
        {
            focus = scene.CreateObject("Focus").Transform;
            orbit = scene.CreateObject("Camera").AddComponent<OrbitCamera>();
            orbit.focus = focus;
            configure?.Invoke(orbit);
        });
        return (world, orbit!, focus!);
    }

    [Fact]
    public void It_starts_from_its_angles_and_places_itself_behind_and_above_the_focus_point()
    {
        (TestWorld world, OrbitCamera orbit, _) = Orbit();
        Approx.SameRotation(Quat.Euler(45f, 0f, 0f), orbit.Transform.LocalRotation);

        world.Step();

        // At a distance of 5 and a pitch of 45 degrees, height and setback are both 5 * sin 45°,
        // about 3.54.
        float side = 5f * MathF.Sqrt(0.5f);
        Approx.Equal(new Vec3(0f, side, -side), orbit.Transform.Position);
        Approx.Equal(Vec3.Zero, orbit.FocusPoint);
    }

    [Fact]
    public void The_axes_turn_it_at_the_rotation_speed_in_unscaled_time()
    {
        (TestWorld world, OrbitCamera orbit, _) = Orbit();
        // Game time stands still, so any turn must come from unscaled time: 60 frames at 1.5
        // degrees make 90.
        world.Engine.Time.TimeScale = 0f;
        world.Input.SetKey(Key.D, true);

        world.Step(60);

        Approx.Equal(90f, orbit.orbitAngles.y, 1e-2f);
        // The camera still looks down by 45 degrees, so the heading is compared only after
        // dropping the height.
        Approx.Equal(Vec3.Right, orbit.Transform.Forward.Xz().Normalized, 1e-3f);
    }

    [Theory]
    [InlineData(Key.W, 45f, 60f)]
    [InlineData(Key.S, 45f, -30f)]
    public void The_vertical_angle_stays_within_its_limits(Key key, float start, float limit)
    {
        (TestWorld world, OrbitCamera orbit, _) = Orbit(o => o.orbitAngles = new Vec2(start, 0f));
        world.Input.SetKey(key, true);

        // Two seconds would turn it by 180 degrees, far past either limit; upwards it has just 15
        // degrees to go, downwards 75.
        world.Step(120);

        Assert.Equal(limit, orbit.orbitAngles.x);
    }

    /// <summary>
    /// One frame gives 0 - 1.5 = -1.5, which wraps to 358.5, and 359 + 1.5 = 360.5, which wraps to
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(Key.A, 0f, 358.5f)]
    [InlineData(Key.D, 359f, 0.5f)]
    public void The_horizontal_angle_wraps_into_0_to_360(Key key, float start, float expected)
    {
        (TestWorld world, OrbitCamera orbit, _) = Orbit(o => o.orbitAngles = new Vec2(0f, start));
        world.Input.SetKey(key, true);

        world.Step();

        Approx.Equal(expected, orbit.orbitAngles.y, 1e-3f);
    }

    [Fact]
    public void The_focus_point_trails_the_focus_object_within_the_focus_radius()
    {
        (TestWorld world, OrbitCamera orbit, Transform focus) = Orbit(o => o.focusCentering = 0f);
        world.Step();
        focus.Position = new Vec3(3f, 0f, 0f);

        world.Step();

        Approx.Equal(new Vec3(2f, 0f, 0f), orbit.FocusPoint);
    }

    [Fact]
    public void The_focus_point_re_centres_by_the_centering_factor_per_second_of_game_time()
    {
        (TestWorld world, OrbitCamera orbit, Transform focus) = Orbit();
        world.Step();
        // Half a unit is inside the focus radius, so the radius does not move the point and only
        // the centering does.
        focus.Position = new Vec3(0.5f, 0f, 0f);

        world.Step(60);

        // Half of the remaining distance per second: from 0.5 to 0.25 away.
        Approx.Equal(new Vec3(0.25f, 0f, 0f), orbit.FocusPoint, 1e-3f);
    }

    [Fact]
    public void With_no_focus_radius_the_focus_point_is_the_focus_object()
    {
        (TestWorld world, OrbitCamera orbit, Transform focus) = Orbit(o => o.focusRadius = 0f);
        focus.Position = new Vec3(4f, 1f, -2f);

        world.Step();

        Assert.Equal(new Vec3(4f, 1f, -2f), orbit.FocusPoint);
    }

    [Theory]
    [InlineData(0f, 1.5f)] // heading 90 degrees away: the full change of 90 °/s over 1/60 s
    [InlineData(80f, 80.3333f)] // 10 degrees away: scaled by 10 / 45
    [InlineData(260f, 259.6667f)] // 170 degrees away: scaled by (180 - 170) / 45, the short way round
    public void After_the_delay_it_turns_towards_the_direction_of_travel(float startYaw, float expectedYaw)
    {
        (TestWorld world, OrbitCamera orbit, Transform focus) = Orbit(o =>
        {
            o.alignDelay = 0f;
            // With no radius the focus point takes the whole movement in the same frame, so the
            // heading is that of the focus object.
            o.focusRadius = 0f;
            o.orbitAngles = new Vec2(45f, startYaw);
        });
        focus.Position = new Vec3(0.5f, 0f, 0f); // travelling along +x: heading 90

        world.Step();

        Approx.Equal(expectedYaw, orbit.orbitAngles.y, 1e-3f);
    }

    [Fact]
    public void Movement_below_a_thousandth_of_a_unit_per_frame_never_aligns()
    {
        (TestWorld world, OrbitCamera orbit, Transform focus) = Orbit(o =>
        {
            o.alignDelay = 0f;
            o.focusRadius = 0f;
        });

        // The steps add up to about 0.11 units, well over the threshold, so this also shows that
        // small movements are judged frame by frame and not summed.
        for (int i = 0; i < 120; i++)
        {
            focus.Position += new Vec3(0.0009f, 0f, 0f);
            world.Step();
        }

        Assert.Equal(0f, orbit.orbitAngles.y);
    }

    [Fact]
    public void A_manual_turn_holds_off_alignment_for_the_delay_in_unscaled_time()
    {
        (TestWorld world, OrbitCamera orbit, Transform focus) = Orbit(o =>
        {
            o.alignDelay = 1f;
            o.focusRadius = 0f;
        });
        // At a quarter of the speed, the 61 frames after the key press last barely 0.25 s of game
        // time. Alignment can only begin within this test if the delay runs on unscaled time.
        world.Engine.Time.TimeScale = 0.25f;
        world.Input.SetKey(Key.D, true);
        world.Step(); // yaw 1.5
        world.Input.SetKey(Key.D, false);

        // 59 frames fall just short of the one-second delay, so the yaw must still be the manual
        // 1.5.
        for (int i = 0; i < 59; i++)
        {
            focus.Position += new Vec3(0f, 0f, -0.5f); // heading 180
            world.Step();
        }

        Approx.Equal(1.5f, orbit.orbitAngles.y, 1e-3f);
        // The 60th frame lands on the delay itself, where rounding could decide either way; the
        // second step puts it clearly past.
        focus.Position += new Vec3(0f, 0f, -0.5f);
        world.Step();
        focus.Position += new Vec3(0f, 0f, -0.5f);
        world.Step();
        Assert.True(orbit.orbitAngles.y > 1.5f, $"yaw {orbit.orbitAngles.y}");
    }

    [Fact]
    public void Out_of_range_centering_from_a_data_file_cannot_poison_the_focus_point()
    {
        (TestWorld world, OrbitCamera orbit, Transform focus) = Orbit(o => o.focusCentering = 1.5f);
        world.Step();
        focus.Position = new Vec3(0.5f, 0f, 0f);

        world.Step(3);

        Assert.False(float.IsNaN(orbit.FocusPoint.x));
        Approx.Equal(new Vec3(0.5f, 0f, 0f), orbit.FocusPoint);
    }
}

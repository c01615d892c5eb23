/*
 * Drives a SlingshotRotator through a SlingshotRig and checks what finger drags do to its pull
 * ratio, to the slingshot's rotation and to its events. A test builds a rig, presses, moves the
 * finger to absolute positions and then reads the ratio or the rotation. The ratio rests at 0.5
 * and falls as the finger goes up, while sideways travel turns the slingshot. Travel is measured
 * from the last finger position the rotator saw, so the order of press, move and release decides
 * the result.
 */
namespace Railsling.Game.Tests.Slingshot;

public sealed class SlingshotRotatorTests
{
    // Vertical finger steps in payload units, one frame each after the tap, and the ratio after the last.
    [Theory]
    [InlineData(new[] { 0.02f }, 0.3f)]
    [InlineData(new[] { -0.03f }, 0.8f)]
    [InlineData(new[] { 0.2f }, 0f)]
    [InlineData(new[] { -0.2f }, 1f)]
    [InlineData(new[] { 0.2f, -0.01f }, 0.1f)]
    [InlineData(new[] { -0.2f, 0.01f }, 0.9f)]
    [InlineData(new[] { 0.01f, 0.01f, 0.01f }, 0.2f)]
    public void Vertical_travel_moves_the_ratio_ten_per_unit_within_0_and_1_and_leaves_an_end_stop_at_once(float[] steps, float expected)
    {
        var rig = new SlingshotRig();
        var finger = Vec3.Zero;
        rig.Press(finger);
        foreach (float step in steps)
        {
            // MoveTo takes an absolute position, so the steps are summed here. For { 0.2, -0.01 }
            // the first step takes 0.5 - 2 to the stop at 0 and the second adds 0.1, which gives
            // 0.1 with no overshoot to work off first.
            finger += new Vec3(0f, step, 0f);
            rig.MoveTo(finger);
        }

        Approx.Equal(expected, rig.Rotator.Ratio, 1e-4f);
    }

    [Theory]
    [InlineData(1.5f, 10f, 15f)]
    [InlineData(-0.4f, 10f, -4f)]
    [InlineData(20f, 10f, 200f)]
    [InlineData(1f, 3f, 3f)]
    public void Horizontal_travel_turns_the_slingshot_about_its_own_up_axis_right_for_a_drag_right(float travel, float speedY, float degrees)
    {
        // A tilted start pose tells a turn about the slingshot's own up axis from one about the
        // world's.
        Quat tilt = Quat.Euler(-10f, 30f, 0f);
        var rig = new SlingshotRig(configure: r =>
        {
            r.Slingshot.Rotation = tilt;
            r.Rotator.Set("_speedY", speedY);
        });

        rig.Press(Vec3.Zero);
        // Two half steps show that the turn adds up over frames: 0.75 and 0.75 at speed 10 make 15
        // degrees.
        rig.MoveTo(new Vec3(travel / 2f, 0f, 0f));
        rig.MoveTo(new Vec3(travel, 0f, 0f));

        Approx.SameRotation(tilt * Quat.AngleAxis(degrees, Vec3.Up), rig.Slingshot.Rotation, 0.05f);
        Assert.Equal(0.5f, rig.Rotator.Ratio);
    }

    [Fact]
    public void A_drag_right_turns_the_forward_direction_towards_world_right()
    {
        var rig = new SlingshotRig();

        rig.Press(Vec3.Zero);
        rig.MoveTo(new Vec3(0.5f, 0f, 0f));

        Assert.True(rig.Target.Forward.x > 0.08f, $"forward {rig.Target.Forward}");
    }

    [Fact]
    public void Every_release_fires_even_without_any_drag_and_leaves_the_aim_alone()
    {
        var rig = new SlingshotRig();
        int releases = 0;
        rig.Rotator.ReleaseSpringEvent += () => releases++;

        for (int i = 0; i < 3; i++)
        {
            // The press point differs on each pass, so a tap that was measured from the previous
            // release would show up in the ratio or the rotation.
            rig.Press(new Vec3(0.3f * i, 0.1f, 0f));
            rig.Release();
        }

        Assert.Equal(3, releases);
        Assert.Equal(0.5f, rig.Rotator.Ratio);
        Approx.SameRotation(Quat.Identity, rig.Slingshot.Rotation);
    }

    [Fact]
    public void Every_held_frame_raises_auto_shoot_after_the_aim_was_updated_also_with_the_finger_still()
    {
        var rig = new SlingshotRig();
        var seenRatios = new List<float>();
        rig.Rotator.AutoShootEvent += () => seenRatios.Add(rig.Rotator.Ratio);

        rig.Press(Vec3.Zero);
        rig.MoveTo(new Vec3(0f, 0.01f, 0f));
        rig.World.Step(3);
        rig.Release();

        // One frame from MoveTo and three from Step; the press and the release add none.
        Assert.Equal(4, seenRatios.Count);
        Assert.All(seenRatios, r => Approx.Equal(0.4f, r));
    }

    [Fact]
    public void A_move_without_a_tap_measures_from_the_last_position_of_the_previous_drag()
    {
        var rig = new SlingshotRig();
        rig.Press(Vec3.Zero);
        rig.MoveTo(new Vec3(0f, 0.01f, 0f));
        rig.Release();
        // With input off the coming press is not seen as a tap, so the measuring point stays at
        // 0.01, where the first drag ended.
        rig.Controller.IsInputEnabled = false;

        rig.Press(new Vec3(0f, 0.03f, 0f));
        rig.Controller.IsInputEnabled = true;
        rig.World.Step();

        // 0.5 - 10 * 0.01 from the first drag, then - 10 * 0.02 measured from where it ended.
        Approx.Equal(0.2f, rig.Rotator.Ratio);
    }

    [Fact]
    public void Reset_restores_the_creation_rotation_and_the_relaxed_ratio_even_mid_drag()
    {
        Quat start = Quat.Euler(0f, 45f, 0f);
        var rig = new SlingshotRig(configure: r => r.Slingshot.Rotation = start);
        rig.Press(Vec3.Zero);
        rig.MoveTo(new Vec3(2f, 0.03f, 0f));
        Assert.NotEqual(0.5f, rig.Rotator.Ratio);

        // The finger stays down, and the move to 0.04 below gives 0.5 - 10 * 0.01 = 0.4. The reset
        // therefore keeps the last finger position, 0.03, as the measuring point.
        rig.Rotator.Reset();

        Assert.Equal(0.5f, rig.Rotator.Ratio);
        Approx.SameRotation(start, rig.Slingshot.Rotation);
        rig.MoveTo(new Vec3(2f, 0.04f, 0f));
        Approx.Equal(0.4f, rig.Rotator.Ratio);
    }
}

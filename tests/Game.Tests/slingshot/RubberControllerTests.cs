/*
 * Checks the rubber bands, the pouch, the spring bodies and the dummy bullet as a drag goes from
 * tap to release. Each test builds a SlingshotRig with bands, moves its finger and reads
 * transforms or flags afterwards. Expected pouch positions are derived from the shooter's current
 * velocity and the aim point, so they follow the aim instead of being fixed numbers. Settings such
 * as the pouch distance go in through the configure callback, before the first frame.
 */
namespace Railsling.Game.Tests.Slingshot;

public sealed class RubberControllerTests
{
    // Finger travel of one drag (payload units) and the pouch distance.
    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(0f, 0.1f, 5f)]
    [InlineData(0f, -0.1f, 2f)]
    [InlineData(4f, 0.02f, 3f)]
    [InlineData(-9f, -0.03f, 5f)]
    public void The_pouch_sits_its_distance_behind_the_aim_point_against_the_launch_direction_facing_it(float x, float y, float distance)
    {
        var rig = new SlingshotRig(bands: true, configure: r => r.Rubber.Set("_distance", distance));

        rig.Drag(new Vec3(x, y, 0f));

        // Only the direction matters here, so the speed is divided out: with distance 5 the pouch
        // lies 5 units back from the aim point along the shot's line.
        Vec3 direction = rig.Shooter.Velocity().Normalized;
        Transform pouch = rig.Rubber.Transform;
        Approx.Equal(rig.Target.Position - distance * direction, pouch.Position, 1e-4f);
        Approx.Equal(direction, pouch.Forward, 1e-4f);
        // Facing the right way still leaves the roll open; this rules out a pouch that hangs
        // upside down.
        Assert.True(pouch.Up.y > 0f, $"up {pouch.Up}");
    }

    [Fact]
    public void After_a_shot_the_pouch_swings_past_the_aim_point_comes_back_behind_its_rest_and_settles_there()
    {
        var rig = new SlingshotRig(bands: true, configure: r => r.Rubber.Set("_distance", 2f));
        rig.Press(Vec3.Zero);
        rig.MoveTo(new Vec3(1f, 0.02f, 0f));
        rig.Release();
        // Signed distance behind the aim point along the launch direction: 2 is the rest set
        // above, and a negative value lies past the aim point.
        var behind = new List<float>();
        for (int frame = 0; frame < 40; frame++)
        {
            rig.World.Step();
            behind.Add(Vec3.Dot(rig.Target.Position - rig.Rubber.Transform.Position, rig.Shooter.Velocity().Normalized));
        }

        // Index of the furthest forward sample. Sampling starts one frame after the release frame,
        // so at 60 frames per second index 2 counts as about 0.033 s.
        int forward = behind.IndexOf(behind.Min());
        Assert.InRange(behind[forward], -0.7f, -0.5f);
        Assert.InRange(forward * rig.World.FrameTime, 0.02f, 0.1f);
        // A value above the rest distance of 2 proves that the pouch overshoots backwards before
        // it settles.
        Assert.InRange(behind.Skip(forward).Max(), 2.2f, 2.6f);
        // Leaves the last four of the 40 samples, which must equal the rest distance to four
        // decimals.
        Assert.All(behind.Skip(36), distance => Assert.Equal(2f, distance, 4));
    }

    [Fact]
    public void The_swing_changes_nothing_of_the_shot_and_a_new_touch_holds_the_pouch_at_once()
    {
        // Fires the same drag with a given recoil reach and returns the bullet's velocity, so two
        // reaches can be compared exactly.
        Vec3 Shot(float reach)
        {
            var rig = new SlingshotRig(bands: true, configure: r => r.Rubber.Set("_recoilReach", reach));
            rig.SetGameStarted(true);
            rig.Drag(new Vec3(-2f, 0.03f, 0f));
            Vec3 velocity = Assert.Single(rig.LiveBullets).GetComponent<Rigidbody>()!.Velocity;
            // Two frames after the release the swing is still under way, so the press below has to
            // interrupt it; the pouch must be at its full distance of 5 in that same frame.
            rig.World.Step(2);
            rig.Press(Vec3.Zero);
            Assert.Equal(5f, Vec3.Dot(rig.Target.Position - rig.Rubber.Transform.Position, rig.Shooter.Velocity().Normalized), 4);
            return velocity;
        }

        Assert.Equal(Shot(0f), Shot(1.3f));
    }

    [Fact]
    public void Each_band_runs_between_its_two_edges_every_frame_also_without_a_drag()
    {
        var rig = new SlingshotRig(bands: true);
        rig.World.Step();

        // Moves one spring body and turns the slingshot without touching the pointer, so band ends
        // that were refreshed just during a drag would be left behind.
        rig.RightSpring.Transform.Position += new Vec3(0f, 0.3f, 0f);
        rig.Slingshot.Rotation = Quat.Euler(0f, 40f, 0f);
        rig.World.Step();

        Assert.Equal(2, rig.LeftBand.PositionCount);
        Assert.Equal(2, rig.RightBand.PositionCount);
        Approx.Equal(rig.LeftEdges[0].Position, rig.LeftBand.GetPosition(0));
        Approx.Equal(rig.LeftEdges[1].Position, rig.LeftBand.GetPosition(1));
        Approx.Equal(rig.RightEdges[0].Position, rig.RightBand.GetPosition(0));
        Approx.Equal(rig.RightEdges[1].Position, rig.RightBand.GetPosition(1));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(6)]
    public void Each_held_frame_removes_35_percent_of_the_spring_bodies_offset_from_rest_also_with_the_finger_still(int heldFrames)
    {
        var rig = new SlingshotRig(bands: true);
        rig.World.Step();
        Vec3 leftRest = rig.LeftSpring.Transform.LocalPosition;
        Vec3 rightRest = rig.RightSpring.Transform.LocalPosition;
        var pulled = new Vec3(0f, -0.4f, -1f);
        rig.LeftSpring.Transform.LocalPosition = leftRest + pulled;
        rig.RightSpring.Transform.LocalPosition = rightRest + pulled;
        // The tap must clear this turn at once, whereas the offset set above is eased away over
        // the following frames.
        rig.LeftSpring.Transform.LocalRotation = Quat.Euler(0f, 0f, 30f);

        rig.Press(Vec3.Zero);
        // The press frame itself leaves the offset whole; the shrinking starts with the next held
        // frame.
        Approx.Equal(leftRest + pulled, rig.LeftSpring.Transform.LocalPosition, 1e-4f);
        Approx.SameRotation(Quat.Identity, rig.LeftSpring.Transform.LocalRotation);
        rig.World.Step(heldFrames);

        // A held frame keeps 65 percent. After 2 frames 0.4225 of the offset is left, so the y
        // part goes from -0.4 to -0.169.
        Vec3 remaining = pulled * MathF.Pow(0.65f, heldFrames);
        Approx.Equal(leftRest + remaining, rig.LeftSpring.Transform.LocalPosition, 1e-4f);
        Approx.Equal(rightRest + remaining, rig.RightSpring.Transform.LocalPosition, 1e-4f);
    }

    [Fact]
    public void The_spring_bodies_are_held_from_the_tap_to_the_release_and_free_otherwise()
    {
        var rig = new SlingshotRig(bands: true);
        rig.World.Step();
        Assert.False(rig.LeftSpring.IsKinematic);

        rig.Press(Vec3.Zero);
        // Sampled before the release, because releasing frees the bodies again.
        bool heldAfterTap = rig.LeftSpring.IsKinematic && rig.RightSpring.IsKinematic;
        rig.MoveTo(new Vec3(1f, 0f, 0f));
        bool heldWhileDragging = rig.LeftSpring.IsKinematic && rig.RightSpring.IsKinematic;
        rig.Release();

        Assert.True(heldAfterTap);
        Assert.True(heldWhileDragging);
        Assert.False(rig.LeftSpring.IsKinematic || rig.RightSpring.IsKinematic);
    }

    [Theory]
    [InlineData(10, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_dummy_bullet_shows_only_between_a_tap_with_bullets_left_and_the_release(int bullets, bool shown)
    {
        // Set in configure because the rig calls Reset afterwards, which makes this number the
        // current count before the tap.
        var rig = new SlingshotRig(bands: true, configure: r => r.Bullets.initialBulletCount = bullets);
        rig.World.Step();
        Assert.False(rig.DummyBullet.ActiveSelf);

        rig.Press(Vec3.Zero);
        rig.MoveTo(new Vec3(0f, 0.02f, 0f));
        bool duringDrag = rig.DummyBullet.ActiveSelf;
        rig.Release();

        Assert.Equal(shown, duringDrag);
        Assert.False(rig.DummyBullet.ActiveSelf);
    }

    [Fact]
    public void A_release_without_a_tap_still_hides_the_dummy_bullet_and_frees_the_spring_bodies()
    {
        var rig = new SlingshotRig(bands: true);
        rig.World.Step();
        rig.Press(Vec3.Zero);
        // With input off the lift raises no release event, so the dummy bullet stays visible and
        // the bodies stay held.
        rig.Controller.IsInputEnabled = false;
        rig.Release();
        Assert.True(rig.DummyBullet.ActiveSelf);
        Assert.True(rig.LeftSpring.IsKinematic);

        // This press passes while input is off. Once input is on the button is merely held, so the
        // release that follows has no tap of its own.
        rig.World.Input.Press(rig.PixelOf(Vec3.Zero));
        rig.World.Step();
        rig.Controller.IsInputEnabled = true;
        rig.World.Step();
        rig.Release();

        Assert.False(rig.DummyBullet.ActiveSelf);
        Assert.False(rig.LeftSpring.IsKinematic || rig.RightSpring.IsKinematic);
    }
}

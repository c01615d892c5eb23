/*
 * Checks the velocity SlingshotShooter gives a shot and the conditions under which it fires. The
 * velocity is computed from the launch point's heading and the rotator's ratio and can be read
 * without firing. A release fires one bullet if the game has started and bullets remain; after
 * SetFever the shots come from held frames instead, spaced by a tenth of a second. The tests
 * observe shots through the rig's live bullets, the bullet count and its change event.
 */
namespace Railsling.Game.Tests.Slingshot;

public sealed class SlingshotShooterTests
{
    /// <summary>
    /// Short name for the table below, where it is the length of each expected velocity.
    /// </summary>
    private const float I = SlingshotRig.ImpulseFactor;

    // Launch point's Euler angles, pull ratio (0, 0.5 or 1: a drag past an end stop or none) and the velocity.
    public static TheoryData<Vec3, float, Vec3> WorkedCases => new()
    {
        // Level, relaxed: horizontal, _impulseFactor long.
        { Vec3.Zero, 0.5f, new Vec3(0f, 0f, I) },
        // Level, ratio 0: up by atan(0.5), 26.57 degrees; ratio 1: down by as much.
        { Vec3.Zero, 0f, new Vec3(0f, I * MathF.Sin(MathF.Atan(0.5f)), I * MathF.Cos(MathF.Atan(0.5f))) },
        { Vec3.Zero, 1f, new Vec3(0f, -I * MathF.Sin(MathF.Atan(0.5f)), I * MathF.Cos(MathF.Atan(0.5f))) },
        // The heading comes from the launch point's yaw.
        { new Vec3(0f, 90f, 0f), 0.5f, new Vec3(I, 0f, 0f) },
        { new Vec3(0f, -135f, 0f), 0.5f, new Vec3(-I * MathF.Sqrt(0.5f), 0f, -I * MathF.Sqrt(0.5f)) },
        // Tipped down by 60 degrees: the pitch is ignored, the horizontal part (0.5 long) is not renormalised, so
        // ratio 0 tilts the shot up by atan(0.5 / 0.5) = 45 degrees.
        { new Vec3(60f, 0f, 0f), 0.5f, new Vec3(0f, 0f, I) },
        { new Vec3(60f, 0f, 0f), 0f, new Vec3(0f, I * MathF.Sqrt(0.5f), I * MathF.Sqrt(0.5f)) },
    };

    [Theory]
    [MemberData(nameof(WorkedCases))]
    public void The_launch_velocity_has_the_impulse_length_the_launch_heading_and_the_ratios_tilt(Vec3 euler, float ratio, Vec3 expected)
    {
        var rig = new SlingshotRig(configure: r => r.Target.LocalRotation = Quat.Euler(euler));
        if (ratio != 0.5f)
        {
            // A drag of 0.1 changes the ratio by 10 * 0.1 = 1, twice the way from 0.5 to either
            // stop, so the ratio lands on exactly 0 or 1 and can be compared without a tolerance.
            rig.Drag(new Vec3(0f, ratio < 0.5f ? 0.1f : -0.1f, 0f));
        }

        Assert.Equal(ratio, rig.Rotator.Ratio);
        Approx.Equal(expected, rig.Shooter.Velocity(), 1e-3f);
    }

    [Fact]
    public void A_release_during_play_fires_one_free_bullet_from_the_launch_point_and_spends_one()
    {
        var rig = new SlingshotRig(configure: r => r.Target.LocalRotation = Quat.Euler(0f, 30f, 0f));
        rig.SetGameStarted(true);
        var counts = new List<int>();
        rig.Bullets.BulletCountChangedEvent += counts.Add;

        rig.Press(Vec3.Zero);
        // Turns and tilts the aim away from its start, so the bullet has to use the aim at release
        // and not the initial one.
        rig.MoveTo(new Vec3(0.5f, 0.02f, 0f));
        // Position and velocity are read while the finger is still down, as the reference for the
        // bullet that the release creates.
        Vec3 launchPoint = rig.Target.Position;
        Vec3 velocity = rig.Shooter.Velocity();
        rig.Release();

        BulletController bullet = Assert.Single(rig.LiveBullets);
        Assert.Equal("Bullet", bullet.Tag);
        // Without a parent the bullet does not follow later turns of the slingshot.
        Assert.Null(bullet.Transform.Parent);
        Approx.Equal(velocity, bullet.GetComponent<Rigidbody>()!.Velocity, 1e-3f);
        Approx.Equal(launchPoint, bullet.Transform.Position, 1e-3f);
        // The rig starts with 10 bullets, and the one event carries the new count, not the number
        // spent.
        Assert.Equal([9], counts);
        Assert.Equal(9, rig.Bullets.BulletCount);

        // Thirty frames are half a second. The expected place is on a straight line, and a fall
        // under normal gravity would be over a unit by then, far outside the tolerance.
        rig.World.Step(30);
        Approx.Equal(launchPoint + velocity * 0.5f, bullet.Transform.Position, 0.05f);
    }

    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 0)]
    public void No_shot_while_the_game_is_not_started_or_without_bullets_and_no_count_event(bool started, int bullets)
    {
        var rig = new SlingshotRig(configure: r => r.Bullets.initialBulletCount = bullets);
        rig.SetGameStarted(started);
        int events = 0;
        rig.Bullets.BulletCountChangedEvent += _ => events++;

        // The same full drag is used for both cases, so the missing shot comes from the game state
        // or the empty stock and not from the input.
        rig.Drag(new Vec3(0.2f, 0.01f, 0f));

        Assert.Empty(rig.LiveBullets);
        Assert.Equal(0, events);
        Assert.Equal(bullets, rig.Bullets.BulletCount);
    }

    [Fact]
    public void Each_release_fires_until_the_bullets_run_out()
    {
        var rig = new SlingshotRig(configure: r => r.Bullets.initialBulletCount = 2);
        rig.SetGameStarted(true);

        // Four releases against two bullets: the last two must neither fire nor take the count
        // below 0.
        for (int i = 0; i < 4; i++)
        {
            rig.Drag(Vec3.Zero);
        }

        Assert.Equal(2, rig.LiveBullets.Count);
        Assert.Equal(0, rig.Bullets.BulletCount);
    }

    [Fact]
    public void Automatic_fire_shoots_while_held_at_most_once_per_tenth_of_a_second_and_never_on_release()
    {
        var rig = new SlingshotRig(configure: r => r.Bullets.initialBulletCount = 100);
        rig.SetGameStarted(true);
        rig.Shooter.SetFever();
        // The second call must neither switch automatic fire off again nor double its rate; the
        // count and the gaps below would show either.
        rig.Shooter.SetFever();
        var shotTimes = new List<float>();
        rig.Bullets.BulletCountChangedEvent += _ => shotTimes.Add(Time.GameTime);

        rig.Press(Vec3.Zero);
        for (int frame = 0; frame < 60; frame++)
        {
            rig.World.Step();
        }

        // Taken before the release, so that a shot fired by the release itself would make the two
        // counts differ.
        int whileHeld = shotTimes.Count;
        rig.Release();

        Assert.Equal(whileHeld, shotTimes.Count);
        // Sixty frames are one second, which leaves room for about ten shots at 0.1 s; waits
        // rounded up to whole frames can cost one or two of them.
        Assert.InRange(whileHeld, 8, 10);
        for (int i = 1; i < shotTimes.Count; i++)
        {
            // Shots fall on frame boundaries, so a gap may run up to two frames over 0.1 s, but it
            // may be shorter only by rounding error.
            Assert.InRange(shotTimes[i] - shotTimes[i - 1], 0.1f - 1e-4f, 0.1f + 2f / 60f);
        }
    }

    [Fact]
    public void An_automatic_attempt_that_fires_nothing_still_waits_before_the_next()
    {
        var rig = new SlingshotRig();
        rig.Shooter.SetFever();
        rig.Press(Vec3.Zero);
        // The game has not started, so this held frame makes an attempt that fires nothing, yet it
        // starts the wait.
        rig.World.Step();

        rig.SetGameStarted(true);
        int framesUntilShot = 0;
        // Counts frames until the stock of 10 drops; the limit of 30 ends the loop if no shot ever
        // comes.
        while (rig.Bullets.BulletCount == 10 && framesUntilShot < 30)
        {
            rig.World.Step();
            framesUntilShot++;
        }

        // A tenth of a second is six frames, give or take one for rounding. Without the wait the
        // shot would come on the first frame.
        Assert.InRange(framesUntilShot, 5, 7);
    }
}

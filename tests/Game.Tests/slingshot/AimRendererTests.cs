/*
 * Checks the preview arc against positions worked out by hand. Each test builds a SlingshotRig
 * with settings changed before start-up, steps it or moves the finger, then reads the dots,
 * crosshair and projector. The arc runs from the launch point to the first collider on a layer it
 * can hit, or to the fall to yLimit, and the dots divide that flight evenly in time. Its shape is
 * kept up to date even while hidden; holding a finger down shows the dots, and a hit shows the
 * crosshair, both as long as bullets are left.
 */
namespace Railsling.Game.Tests.Slingshot;

// The arc starts at the launch point (0, 1, 0.5); relaxed, the preview flies along +z at 0.569 x 20 = 11.38 units
// per second and, under 9.81, falls the 3.5 units to yLimit -2.5 in 0.84472 s, at z = 10.11295.
public sealed class AimRendererTests
{
    /// <summary>
    /// 0.5 + 11.38 x sqrt(2 x 3.5 / 9.81), the start plus the distance flown during the fall.
    /// </summary>
    private const float FallZ = 10.11295f;

    /// <summary>
    /// The rows fit 0.7 - 0.5 x s x s, where s is dot / (resolution + 1) + 0.05, capped at 1. Dot 5
    /// of resolution 10 gives s = 5/11 + 0.05 = 0.50455 and opacity 0.57272. The cap is reached
    /// from 95 percent on: 30/31 passes it and gives 0.2, while 10/11 does not and gives 0.24007.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0.69875f)]
    [InlineData(2, 0, 0.69875f)]
    [InlineData(10, 0, 0.69875f)]
    [InlineData(30, 0, 0.69875f)]
    [InlineData(1, 1, 0.54875f)]
    [InlineData(10, 5, 0.57272f)]
    [InlineData(10, 10, 0.24007f)]
    [InlineData(30, 29, 0.21441f)]
    [InlineData(30, 30, 0.2f)]
    public void Dots_fade_from_0_69875_nearest_to_0_2_in_the_last_5_percent_keeping_their_tint(int resolution, int dot, float opacity)
    {
        var rig = new SlingshotRig(arc: true, configure: r => r.Aim.resolution = resolution);
        rig.World.Step();

        List<AimItemController> dots = rig.Dots;
        // The resolution counts the gaps between dots, so there is one dot more.
        Assert.Equal(resolution + 1, dots.Count);
        Rgba colour = dots[dot].GetComponent<SpriteRenderer>()!.colour;
        Approx.Equal(opacity, colour.a, 1e-5f);
        Assert.Equal(new Rgba(0.2f, 0.4f, 0.6f, colour.a), colour);
    }

    // Finger travel up (ratio 0) or none, the 2D gravity, and where the arc ends: at yLimit when nothing is hit.
    [Theory]
    [InlineData(0f, -9.81f, FallZ)]
    [InlineData(0f, 9.81f, FallZ)]
    [InlineData(0f, -20f, 7.23250f)]
    [InlineData(0.1f, -9.81f, 15.87064f)]
    public void With_nothing_to_hit_the_arc_ends_where_the_preview_falls_to_yLimit_and_the_crosshair_stays_hidden(float up, float gravityY, float endZ)
    {
        // Set during configuration because the gravity is read at start-up. Its sign makes no
        // difference, as the rows with -9.81 and 9.81 share an end; a pull of 20 shortens the fall
        // to 0.5916 s and the end to 0.5 + 11.38 x 0.5916 = 7.2325.
        var rig = new SlingshotRig(arc: true, configure: r => Engine.Current.PhysicsSettings.Gravity2D = new Vec2(0f, gravityY));
        rig.Press(Vec3.Zero);
        rig.MoveTo(new Vec3(0f, up, 0f));

        // The preview flies at 0.569 of the real launch velocity, so a change to either side alone
        // breaks this.
        Approx.Equal(0.569f * rig.Shooter.Velocity(), rig.Aim.velocity, 1e-4f);
        List<AimItemController> dots = rig.Dots;
        Approx.Equal(new Vec3(0f, -2.5f, endZ), dots[^1].Transform.Position, 1e-3f);
        Approx.Equal(rig.Aim.Transform.Position, dots[0].Transform.Position, 1e-5f);
        for (int i = 1; i < dots.Count; i++)
        {
            // Evenly spaced in time, and z moves linearly with time.
            Approx.Equal(0.5f + (endZ - 0.5f) * i / (dots.Count - 1), dots[i].Transform.Position.z, 1e-3f);
        }

        Assert.False(rig.Crosshair.Enabled);
        Assert.True(dots[0].GetComponent<SpriteRenderer>()!.Enabled);
    }

    [Fact]
    public void The_gravity_is_read_once_at_start()
    {
        var rig = new SlingshotRig(arc: true);
        rig.World.Step();

        // Applied after the first step; had it been read again, the arc would fall faster and end
        // well short of FallZ.
        rig.World.Engine.PhysicsSettings.Gravity2D = new Vec2(0f, -40f);
        rig.World.Step();

        Approx.Equal(FallZ, rig.Dots[^1].Transform.Position.z, 1e-3f);
    }

    [Theory]
    [InlineData(SlingshotRig.ArcLayer, true)]
    [InlineData(0, false)]
    public void A_collider_on_canHit_under_the_arc_ends_it_at_the_contact_and_shows_the_crosshair(int layer, bool stops)
    {
        // Layer 0 is not in canHit, so there the same wall is passed through and the arc falls to
        // yLimit.
        var rig = new SlingshotRig(arc: true, configure: r => Wall(r, layer, 6f));
        rig.Press(Vec3.Zero);
        rig.World.Step();

        Vec3 end = rig.Dots[^1].Transform.Position;
        Assert.Equal(stops, rig.Crosshair.Enabled);
        if (stops)
        {
            // The wall's near face is at z = 5.5; the dot lies on the arc at that time.
            float t = 5f / 11.38f;
            Approx.Equal(new Vec3(0f, 1f - 0.5f * 9.81f * t * t, 5.5f), end, 1e-3f);
        }
        else
        {
            Approx.Equal(new Vec3(0f, -2.5f, FallZ), end, 1e-3f);
        }
    }

    [Fact]
    public void A_hit_on_the_first_segment_crowds_every_dot_between_the_start_and_the_contact()
    {
        // The near face is at z = 0.7, just 0.2 past the launch point, while one hit-test step
        // covers about 0.96. The contact point itself must therefore end the arc, not the end of
        // the step that found it.
        var rig = new SlingshotRig(arc: true, configure: r => Wall(r, SlingshotRig.ArcLayer, 1.2f));
        rig.World.Step(2);

        List<AimItemController> dots = rig.Dots;
        Assert.All(dots, d => Assert.InRange(d.Transform.Position.z, 0.5f - 1e-4f, 0.7f + 1e-4f));
        Approx.Equal(0.7f, dots[^1].Transform.Position.z, 1e-3f);
    }

    // A tall wall crossed this many hit-test steps after the fall to yLimit: the test covers one step past it.
    [Theory]
    [InlineData(-0.5f, true)]
    [InlineData(0.5f, true)]
    [InlineData(1.5f, false)]
    public void The_hit_test_reaches_one_step_past_the_fall_to_yLimit(float stepsPastFall, bool stops)
    {
        const float fallTime = 0.844723f;
        // A hit-test step is a tenth of the fall time. The rows put the wall's face at 95, 105 and
        // 115 percent of the fall; testing ends at 110, so the last wall is missed and the arc
        // ends at yLimit.
        float faceZ = 0.5f + 11.38f * fallTime * (1f + stepsPastFall / 10f);
        var rig = new SlingshotRig(arc: true, configure: r => Wall(r, SlingshotRig.ArcLayer, faceZ + 0.5f));
        rig.World.Step(2);

        float endZ = rig.Dots[^1].Transform.Position.z;
        Approx.Equal(stops ? faceZ : FallZ, endZ, 1e-3f);
    }

    // The dots follow the finger; the crosshair follows the hit every frame, finger down or not, while bullets are left.
    [Theory]
    [InlineData(10, true)]
    [InlineData(0, false)]
    public void Dots_show_from_a_tap_with_bullets_until_the_release_and_the_crosshair_marks_a_hit_while_bullets_are_left(int bullets, bool shown)
    {
        var rig = new SlingshotRig(arc: true, configure: r =>
        {
            r.Bullets.initialBulletCount = bullets;
            // The wall is needed because the crosshair appears just when the arc hits something,
            // so without it the crosshair would stay hidden with bullets too.
            Wall(r, SlingshotRig.ArcLayer, 6f);
        });
        rig.World.Step(2);
        bool dotsBefore = AnyDotShown(rig);
        bool crosshairBefore = rig.Crosshair.Enabled;

        rig.Press(Vec3.Zero);
        rig.World.Step();
        // Kept in a local, as the release below hides the dots again before the assertions run.
        bool dotsWhileHeld = rig.Dots.All(d => d.GetComponent<SpriteRenderer>()!.Enabled);
        bool crosshairWhileHeld = rig.Crosshair.Enabled;
        rig.Release();

        Assert.False(dotsBefore);
        Assert.Equal(shown, crosshairBefore);
        Assert.Equal(shown, dotsWhileHeld);
        Assert.Equal(shown, crosshairWhileHeld);
        Assert.False(AnyDotShown(rig));
        Assert.Equal(shown, rig.Crosshair.Enabled);
    }

    [Fact]
    public void The_hidden_arc_still_follows_the_aim_between_drags_and_the_projector_marks_its_end()
    {
        var rig = new SlingshotRig(arc: true);
        rig.World.Step();

        // A quarter turn about y swings the arc from +z to +x: the launch point moves to x = 0.5,
        // z = 0, and the flight distance now adds to x. No finger is down, so the dots move while
        // hidden.
        rig.Slingshot.Rotation = Quat.Euler(0f, 90f, 0f);
        rig.World.Step();

        List<AimItemController> dots = rig.Dots;
        Vec3 last = dots[^1].Transform.Position;
        Approx.Equal(new Vec3(0.5f + 11.38f * 0.844723f, -2.5f, 0f), last, 2e-3f);
        Approx.Equal(last, rig.Projector.Position, 1e-5f);
        // The projector looks along the line between the last two dots, which is the direction in
        // which the arc arrives.
        Approx.Equal((last - dots[^2].Transform.Position).Normalized, rig.Projector.Forward, 1e-4f);
    }

    [Fact]
    public void A_launch_velocity_without_z_is_drawn_as_if_its_z_were_0_1()
    {
        // A zero factor leaves no launch speed, so the arc drops almost straight down and moves
        // 0.1 x 0.8447 = 0.084 forward with the substituted z.
        var rig = new SlingshotRig(arc: true, configure: r => r.Shooter.Set("_impulseFactor", 0f));
        rig.World.Step();

        Assert.Equal(0.1f, rig.Aim.velocity.z);
        Approx.Equal(new Vec3(0f, -2.5f, 0.5f + 0.1f * 0.844723f), rig.Dots[^1].Transform.Position, 1e-4f);
    }

    [Fact]
    public void A_sideways_shot_far_down_the_track_still_draws_its_whole_arc()
    {
        // Aimed along x the z speed is a rounding remainder; far from the origin it vanishes in z itself.
        var rig = new SlingshotRig(arc: true, configure: r =>
        {
            // Near 500 neighbouring float values are about 0.00003 apart, so a smaller change in z
            // is rounded away. An arc that took its time from the change in z would collapse here.
            r.Slingshot.Position = new Vec3(0f, 1f, 500f);
            r.Slingshot.Rotation = Quat.Euler(0f, 90f, 0f);
        });
        rig.World.Step();

        // Makes sure that the tiny remainder is really present; an exact zero would be replaced by
        // 0.1 and test another case.
        Assert.NotEqual(0f, rig.Aim.velocity.z);
        Vec3 start = rig.Aim.Transform.Position;
        Approx.Equal(new Vec3(start.x + 11.38f * 0.844723f, -2.5f, start.z), rig.Dots[^1].Transform.Position, 2e-3f);
    }

    /// <summary>
    /// Each row spoils one setting: no gaps between dots, no hit-test steps, or no pull to bring
    /// the arc down to yLimit.
    /// </summary>
    [Theory]
    [InlineData(0, 10, -9.81f, "resolution (0)")]
    [InlineData(10, 0, -9.81f, "linecastResolution (0)")]
    [InlineData(10, 10, 0f, "2D gravity")]
    public void Settings_that_cannot_make_an_arc_give_one_clear_error_and_the_game_goes_on(int resolution, int linecastResolution, float gravityY, string named)
    {
        var rig = new SlingshotRig(arc: true, configure: r =>
        {
            r.Aim.resolution = resolution;
            r.Aim.linecastResolution = linecastResolution;
            Engine.Current.PhysicsSettings.Gravity2D = new Vec2(0f, gravityY);
        });

        rig.Press(Vec3.Zero);
        // Several frames with a finger down, then a release, show that the error is logged once
        // and not every frame, and that no later step throws because the dots are missing.
        rig.World.Step(3);
        rig.Release();

        string error = Assert.Single(rig.World.Errors);
        Assert.Contains("AimRenderer on 'Slingshot/Target/Aim' draws no arc", error);
        Assert.Contains(named, error);
        Assert.Empty(rig.Dots);
        Assert.False(rig.Crosshair.Enabled);
    }

    private static bool AnyDotShown(SlingshotRig rig) => rig.Dots.Any(d => d.GetComponent<SpriteRenderer>()!.Enabled);

    // A wall across the arc's path, one unit deep and far wider and taller than the arc, centred at z.
    private static void Wall(SlingshotRig rig, int layer, float z)
    {
        GameObject wall = rig.Scene.CreateObject("Wall");
        wall.Layer = layer;
        // Thirty high around y = -10, the wall spans -25 to 5, which covers the launch height and
        // the part of the arc below yLimit. Its near face lies at z - 0.5, which is why callers
        // aiming for a given face add 0.5.
        wall.Transform.Position = new Vec3(0f, -10f, z);
        wall.AddComponent<BoxCollider>().Size = new Vec3(20f, 30f, 1f);
    }
}

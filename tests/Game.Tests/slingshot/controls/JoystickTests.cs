/*
 * Checks JoystickControl, which turns pointer events into a stick offset, a strength and a
 * direction, and JoystickMovement, which steers a rigidbody with them. The fixture wires camera,
 * input, stick and mover into one TestWorld, and a Finger presses, moves and releases in it. The
 * pointer is polled during a frame and the mover acts in the physics step of the following one, so
 * tests of the body take one more step after a move. The stick's radius is 1.25 and the strength
 * is the offset divided by it.
 */
namespace Railsling.Game.Tests.Slingshot.Controls;

using Camera = Railsling.Platform.Rendering.Camera;

public sealed class JoystickTests
{
    private readonly TestWorld _world;
    private readonly Finger _finger;

    public JoystickTests()
    {
        _world = new TestWorld(scene =>
        {
            CameraObject = scene.CreateObject("Camera");
            CameraObject.AddComponent<Camera>();
            MouseInputController input = scene.CreateObject("Input").AddComponent<MouseInputController>();
            Joystick = scene.CreateObject("Joystick").AddComponent<JoystickControl>().Set("_inputController", input);
            GameObject mover = scene.CreateObject("Mover");
            mover.Transform.Position = new Vec3(0f, 0f, 20f);
            mover.AddComponent<SphereCollider>().Radius = 0.5f;
            Body = mover.AddComponent<Rigidbody>();
            Body.UseGravity = false;
            // The straight curve from 0 to 1 makes the output equal to the strength, so expected
            // speeds are just strength times the mover's speed.
            Movement = mover.AddComponent<JoystickMovement>()
                .Set("_joystickControl", Joystick)
                .Set("_rigidbody", Body)
                .Set("_speedFactor", ResponseCurve.Linear(0f, 1f));
            input.IsInputEnabled = true;
        });
        _finger = new Finger(_world);
    }

    /// <summary>
    /// These are properties with setters because the lambda in the constructor assigns them, which
    /// it could not do with readonly fields.
    /// </summary>
    private GameObject CameraObject { get; set; } = null!;

    private JoystickControl Joystick { get; set; } = null!;

    private Rigidbody Body { get; set; } = null!;

    private JoystickMovement Movement { get; set; } = null!;

    [Fact]
    public void A_tap_puts_the_centre_under_the_finger_and_the_offset_from_it_gives_strength_and_direction()
    {
        _finger.Press(new Vec3(0.4f, -0.3f, 0f));
        Assert.Equal(Vec3.Zero, Joystick.ArrowVector);
        Assert.Equal(Vec3.Zero, Joystick.Direction);

        _finger.MoveTo(new Vec3(0.9f, 0.5f, 0f));

        // Only the payload's x and z count: camera-plane travel up or down moves nothing.
        Approx.Equal(new Vec3(0.5f, 0f, 0f), Joystick.ArrowVector);
        // 0.5 divided by the radius 1.25.
        Approx.Equal(0.4f, Joystick.DistanceFactor);
        Assert.True(Joystick.HasMoved);
        Approx.Equal(Vec3.Right, Joystick.Direction);
    }

    [Fact]
    public void A_finger_leaving_the_rim_drags_the_centre_to_the_radius_behind_it()
    {
        _finger.Press(Vec3.Zero);

        _finger.MoveTo(new Vec3(3f, 0f, 0f));
        // Read before the next step, because the centre only catches up then. Until it does the
        // strength is not capped: 3 / 1.25 = 2.4.
        float strengthLeaving = Joystick.DistanceFactor;
        _world.Step();

        Approx.Equal(2.4f, strengthLeaving);
        Approx.Equal(new Vec3(1.25f, 0f, 0f), Joystick.ArrowVector, 1e-3f);
        // The centre now lies at 3 - 1.25 = 1.75, so moving back to 2.5 leaves 0.75. Had the
        // centre stayed at 0, the offset would still be beyond the rim.
        _finger.MoveTo(new Vec3(2.5f, 0f, 0f));
        Approx.Equal(new Vec3(0.75f, 0f, 0f), Joystick.ArrowVector, 1e-3f);
    }

    [Fact]
    public void Inside_the_dead_zone_the_stick_has_not_moved_but_still_points()
    {
        _finger.Press(Vec3.Zero);
        // An offset of 0.05 is a strength of 0.04, too small to count as moved, though the
        // direction is still normalised to full length.
        _finger.MoveTo(new Vec3(-0.05f, 0f, 0f));

        Assert.False(Joystick.HasMoved);
        Approx.Equal(Vec3.Left, Joystick.Direction);
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(90f, 0f, -1f)]
    [InlineData(180f, -1f, 0f)]
    [InlineData(-90f, 0f, 1f)]
    public void The_cameras_heading_turns_the_stick(float heading, float x, float z)
    {
        // The pitch of 20 degrees must have no effect: the expected directions are level and of
        // length 1. At a heading of 90 a drag to the right points along -z, the camera's right.
        CameraObject.Transform.Rotation = Quat.Euler(20f, heading, 0f);
        _finger.Press(Vec3.Zero);
        _finger.MoveTo(new Vec3(0.6f, 0f, 0f));

        Approx.Equal(new Vec3(x, 0f, z), Joystick.Direction, 1e-4f);
    }

    [Fact]
    public void Each_pointer_event_is_passed_on_after_the_stick_updated_and_a_release_idles_it()
    {
        var seen = new List<string>();
        // Each entry pairs the payload's x with the stick's offset at the moment of the event, so
        // the list shows both the order and whether the stick was updated first.
        Joystick.MouseTapEvent += p => seen.Add($"tap {p.x:0.0} {Joystick.ArrowVector.x:0.0}");
        Joystick.MouseMoveEvent += p => seen.Add($"move {p.x:0.0} {Joystick.ArrowVector.x:0.0}");
        Joystick.MouseReleaseEvent += p => seen.Add($"release {p.x:0.0} {Joystick.ArrowVector.x:0.0}");

        _finger.Press(new Vec3(0.2f, 0f, 0f));
        _finger.MoveTo(new Vec3(0.7f, 0f, 0f));
        _finger.Release();

        // The release still carries the finger's last place, 0.7, but the stick has already gone
        // back to 0.
        Assert.Equal(["tap 0.2 0.0", "move 0.7 0.5", "release 0.7 0.0"], seen);
        Assert.Equal(Vec3.Zero, Joystick.Direction);
    }

    [Fact]
    public void The_mover_sets_the_horizontal_velocity_from_the_curve_and_leaves_the_vertical_to_physics()
    {
        // With no finger down the mover must not touch the velocity, not even its horizontal part.
        Body.Velocity = new Vec3(3f, -2f, 0f);
        _world.Step();
        Approx.Equal(new Vec3(3f, -2f, 0f), Body.Velocity);

        _finger.Press(Vec3.Zero);
        _finger.MoveTo(new Vec3(1f, 0f, 0f));
        // 1 / 1.25 gives the strength 0.8; the fall speed of -2 set above has to survive the
        // steering.
        _world.Step();

        // Strength 0.8 on a straight curve, times the speed 2.
        Approx.Equal(new Vec3(1.6f, -2f, 0f), Body.Velocity, 1e-3f);
    }

    [Fact]
    public void The_mover_turns_a_fifth_of_the_way_each_step_outside_the_dead_zone_only()
    {
        _finger.Press(Vec3.Zero);
        _finger.MoveTo(new Vec3(0.05f, 0f, 0f));
        _world.Step();
        Approx.SameRotation(Quat.Identity, Movement.Transform.Rotation);
        // The dead zone holds back the turn but not the speed: strength 0.04 times 2 is 0.08.
        Approx.Equal(new Vec3(0.08f, 0f, 0f), Body.Velocity, 1e-3f);

        _finger.MoveTo(new Vec3(1f, 0f, 0f));
        _world.Step();

        // The stick points right, 90 degrees from the start heading, and a fifth of that is 18.
        Approx.Equal(18f, Quat.Angle(Quat.Identity, Movement.Transform.Rotation), 0.1f);
    }

    [Fact]
    public void A_release_stops_the_body_dead_and_ends_the_steering()
    {
        _finger.Press(Vec3.Zero);
        _finger.MoveTo(new Vec3(1f, 0f, 0f));
        _world.Step();
        // Adds a fall speed so that the next check covers the vertical part too, which steering
        // would have left alone.
        Body.Velocity += new Vec3(0f, -4f, 0f);

        _finger.Release();
        Assert.Equal(Vec3.Zero, Body.Velocity);
        // A fresh velocity that survives a step shows that the mover no longer writes to the body.
        Body.Velocity = new Vec3(0f, 0f, 1f);
        _world.Step();

        Approx.Equal(new Vec3(0f, 0f, 1f), Body.Velocity);
    }
}

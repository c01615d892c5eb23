/*
 * Checks SlideControl, which turns the pointer's place into a slide position, and SlideMovement,
 * which moves a body along world x by the change in that position. Build creates the scene for a
 * given sensitivity and axis and must run first, since it fills the fields the tests use. The body
 * is moved through its velocity, set anew in each physics step, so a resting finger brings it to a
 * stop.
 */
namespace Railsling.Game.Tests.Slingshot.Controls;

using Camera = Railsling.Platform.Rendering.Camera;

public sealed class SlideTests
{
    private TestWorld _world = null!;
    private Finger _finger = null!;
    private SlideControl _slide = null!;
    private Rigidbody _body = null!;

    [Theory]
    [InlineData(1f, true, 0.6f)]
    [InlineData(2.5f, true, -1.5f)]
    [InlineData(1f, false, 0f)]
    public void The_slide_position_is_the_sensitivity_times_the_payloads_x_or_its_z_which_is_always_0(float sensitivity, bool horizontal, float expected)
    {
        Build(sensitivity, horizontal);
        var seen = new List<float>();
        _slide.MouseTapEvent += seen.Add;
        _slide.MouseMoveEvent += seen.Add;
        _slide.MouseReleaseEvent += seen.Add;
        // Worked back from the expected value: -1.5 / 2.5 puts the finger at -0.6. In the vertical
        // case x is 0.6 on purpose, so that reading the wrong axis would not give 0.
        float x = horizontal ? expected / sensitivity : 0.6f;

        _finger.Press(new Vec3(x, 0.3f, 0f));
        // The finger rests, yet the held frame raises a move event, which makes three events with
        // the tap and the release.
        _world.Step();
        _finger.Release();

        Assert.Equal(3, seen.Count);
        Assert.All(seen, s => Approx.Equal(expected, s));
        Approx.Equal(expected, _slide.GetCurrentSlidePosition());
    }

    [Theory]
    [InlineData(1f, true, 0.3f)]
    [InlineData(2f, true, 0.6f)]
    [InlineData(1f, false, 0f)]
    public void Each_physics_step_moves_the_body_along_world_x_by_the_slide_since_the_last_step(float sensitivity, bool horizontal, float travel)
    {
        Build(sensitivity, horizontal);
        _finger.Press(new Vec3(0.1f, 0f, 0f));
        // Taken after the press, so that a jump caused by the tap is not counted; the body begins
        // at x = 2, away from the finger's own place.
        float startX = _body.Transform.Position.x;

        // The physics step of the next frame sees where the pointer was polled in this one.
        _finger.MoveTo(new Vec3(0.4f, 0.2f, 0f));
        _world.Step();

        // With sensitivity 2 the finger's 0.3 becomes 0.6. The press at 0.1 is the starting point,
        // so the distance from 0 does not count.
        Approx.Equal(startX + travel, _body.Transform.Position.x, 1e-3f);
        // The distance is covered in a single step of 1/60 s, so 0.3 units need a velocity of 18.
        Approx.Equal(new Vec3(travel * 60f, 0f, 0f), _body.Velocity, 1e-2f);
        // The finger has not moved since the last step, so the change is 0 and the velocity has to
        // be cleared, or the body would drift on.
        _world.Step();
        Assert.Equal(Vec3.Zero, _body.Velocity);
    }

    [Fact]
    public void A_release_stops_the_body_and_the_slide()
    {
        Build(1f, true);
        _finger.Press(Vec3.Zero);
        _finger.MoveTo(new Vec3(0.5f, 0f, 0f));
        _world.Step();
        // Replaces the velocity with one that also has a vertical part, to show that the release
        // clears all of it.
        _body.Velocity = new Vec3(1f, -3f, 0f);

        _finger.Release();
        Assert.Equal(Vec3.Zero, _body.Velocity);
        // The pointer moves on with the finger up, which must not reach the body.
        _finger.MoveTo(new Vec3(-1f, 0f, 0f));
        _world.Step();

        Assert.Equal(Vec3.Zero, _body.Velocity);
    }

    private void Build(float sensitivity, bool horizontal)
    {
        _world = new TestWorld(scene =>
        {
            scene.CreateObject("Camera").AddComponent<Camera>();
            MouseInputController input = scene.CreateObject("Input").AddComponent<MouseInputController>();
            input.IsInputEnabled = true;
            _slide = scene.CreateObject("Slide").AddComponent<SlideControl>()
                .Set("_inputController", input)
                .Set("_sensitivity", sensitivity)
                .Set("_isHorizontalSlide", horizontal);
            GameObject paddle = scene.CreateObject("Paddle");
            paddle.Transform.Position = new Vec3(2f, 0f, 10f);
            paddle.AddComponent<BoxCollider>();
            _body = paddle.AddComponent<Rigidbody>();
            // Without gravity the velocity comes from the slide alone, which lets the tests
            // compare it with zero exactly.
            _body.UseGravity = false;
            paddle.AddComponent<SlideMovement>().Set("_slideControl", _slide).Set("_rigidbody", _body);
        });
        _finger = new Finger(_world);
    }
}

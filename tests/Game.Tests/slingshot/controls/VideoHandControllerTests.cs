/*
 * Checks VideoHandController, a hand that follows the pointer in front of the camera and tips its
 * view while the pointer is pressed. Following moves the hand object itself and tipping turns its
 * child view, so the two can be read separately. Both take several frames, and the tests step far
 * enough to see them under way or finished. They write to the simulated pointer in pixels.
 */
namespace Railsling.Game.Tests.Slingshot.Controls;

using Camera = Railsling.Platform.Rendering.Camera;

public sealed class VideoHandControllerTests
{
    private readonly TestWorld _world;

    public VideoHandControllerTests()
    {
        _world = new TestWorld(scene =>
        {
            Camera = scene.CreateObject("Camera").AddComponent<Camera>();
            // A raised and tilted camera makes the goal depend on its full pose, so a hand placed
            // along world axes would miss it.
            Camera.Transform.SetPositionAndRotation(new Vec3(0f, 4f, -6f), Quat.Euler(25f, 0f, 0f));
            Input = scene.CreateObject("Input").AddComponent<MouseInputController>();
            GameObject hand = scene.CreateObject("Hand");
            View = scene.CreateObject("View", hand.Transform).Transform;
            Hand = hand.AddComponent<VideoHandController>()
                .Set("_abstractInputController", Input)
                .Set("_view", View);
        });
    }

    private Camera Camera { get; set; } = null!;

    private MouseInputController Input { get; set; } = null!;

    private VideoHandController Hand { get; set; } = null!;

    private Transform View { get; set; } = null!;

    [Fact]
    public void The_hand_glides_after_the_pointer_at_its_depth_in_front_of_the_camera()
    {
        var pixel = new Vec2(400f, 200f);
        // The third component is the depth: the hand is expected 5 units in front of the camera.
        Vec3 goal = Camera.ScreenToWorldPoint(new Vec3(pixel.x, pixel.y, 5f));
        _world.Input.MoveTo(pixel);

        _world.Step(3);
        // The hand starts at the origin, so its first distance to the goal is goal.Length. After
        // three frames it must be nearer, but still at least 0.5 away, which rules out a jump.
        float early = Vec3.Distance(goal, Hand.Transform.Position);
        _world.Step(120);

        Assert.InRange(early, 0.5f, goal.Length);
        Approx.Equal(goal, Hand.Transform.Position, 1e-3f);
    }

    [Theory]
    [InlineData(true, 30f)]
    [InlineData(false, 0f)]
    public void The_hand_tips_forward_while_pressed_only_when_input_is_on(bool inputOn, float tilt)
    {
        Input.IsInputEnabled = inputOn;
        _world.Input.Press(new Vec2(270f, 480f));
        // Fourteen frames, a little under a quarter of a second, must be enough to finish the
        // tilt, and the same again to undo it.
        _world.Step(14);
        // Read before the release, which starts the way back to upright.
        Quat pressed = View.LocalRotation;
        _world.Input.Release();
        _world.Step(14);

        Approx.SameRotation(Quat.Euler(tilt, 0f, 0f), pressed, 0.01f);
        Approx.SameRotation(Quat.Identity, View.LocalRotation, 0.01f);
    }
}

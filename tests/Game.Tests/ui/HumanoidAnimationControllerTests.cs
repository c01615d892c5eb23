/*
 * Checks the speed a character reports to its animator, the triggers its animation commands fire,
 * and the error when the animator is missing. Character builds the world, optionally with a rigid
 * body feeding the speed, and the tests then move the object or set the body's velocity and step
 * frame by frame. Without a usable body the speed comes from the change of position between
 * frames, so a test takes a step to settle before it moves the object.
 */
namespace Railsling.Game.Tests.UI;

public sealed class HumanoidAnimationControllerTests
{
    private const float Frame = 0.1f;

    /// <summary>
    /// A character with an animator and, when asked, a rigid body without gravity on a child object feeding the speed;
    /// 0.1 s a frame.
    /// </summary>
    private static (TestWorld World, HumanoidAnimationController Controller, Animator Animator) Character(bool withBody)
    {
        HumanoidAnimationController controller = null!;
        Animator animator = null!;
        var world = new TestWorld(scene =>
        {
            GameObject character = scene.CreateObject("Character");
            // Starting away from the origin matters: if the first frame measured from zero, it
            // would report a speed of about 14 instead of 0.
            character.Transform.Position = new Vec3(1f, 0f, 1f);
            animator = character.AddComponent<Animator>();
            controller = character.AddComponent<HumanoidAnimationController>();
            if (withBody)
            {
                // With the body on a child, its velocity and the character's own movement can be
                // set apart.
                GameObject bodyObject = scene.CreateObject("Body", character.Transform);
                bodyObject.AddComponent<SphereCollider>();
                Rigidbody body = bodyObject.AddComponent<Rigidbody>();
                body.UseGravity = false;
                // Without drag or gravity the velocity stays the same from step to step, so the
                // expected speed does too.
                body.Drag = 0f;
                controller.Set("_body", body);
            }
        }) { FrameTime = Frame };
        return (world, controller, animator);
    }

    [Fact]
    public void Without_a_body_the_speed_is_the_distance_moved_over_the_frame_time()
    {
        (TestWorld world, HumanoidAnimationController controller, Animator animator) = Character(withBody: false);
        world.Step();
        Assert.Equal(0f, controller.Speed);

        // The move is 0.5 long (0.3 and 0.4 at right angles), and 0.5 / 0.1 s = 5.
        controller.Transform.Position += new Vec3(0.3f, 0f, 0.4f);
        world.Step();
        Approx.Equal(5f, controller.Speed);
        Approx.Equal(5f, animator.GetFloat("Speed"));

        world.Step();
        Assert.Equal(0f, animator.GetFloat("Speed"));
    }

    [Fact]
    public void With_a_body_the_speed_is_the_bodys_even_when_the_object_is_moved_by_other_means()
    {
        (TestWorld world, HumanoidAnimationController controller, Animator animator) = Character(withBody: true);
        controller.GetComponentInChildren<Rigidbody>()!.Velocity = new Vec3(0f, 3f, 4f);

        for (int i = 0; i < 3; i++)
        {
            // Measured by position, 10 units a frame would read 100; the body's 3 up and 4 forward
            // give 5.
            controller.Transform.Position += new Vec3(10f, 0f, 0f);
            world.Step();
            Approx.Equal(5f, animator.GetFloat("Speed"), 1e-3f);
        }
    }

    [Fact]
    public void A_destroyed_body_leaves_the_speed_to_the_objects_movement()
    {
        (TestWorld world, HumanoidAnimationController controller, Animator animator) = Character(withBody: true);
        Rigidbody body = controller.GetComponentInChildren<Rigidbody>()!;
        body.Velocity = new Vec3(0f, 0f, 4f);
        world.Step();
        Approx.Equal(4f, animator.GetFloat("Speed"));
        GameObject.Destroy(body.GameObject);
        // This step lets the destruction take effect before the object moves. The movement then
        // gives 0.5 / 0.1 = 5, which cannot be mistaken for the body's former 4.
        world.Step();

        controller.Transform.Position += new Vec3(0f, 0.5f, 0f);
        world.Step();

        Approx.Equal(5f, animator.GetFloat("Speed"));
    }

    [Fact]
    public void A_paused_frame_reports_standing_still()
    {
        (TestWorld world, HumanoidAnimationController controller, Animator animator) = Character(withBody: false);
        world.Step();
        // A time scale of 0 leaves no frame time to divide by, so the speed must be reported as 0.
        world.Engine.Time.TimeScale = 0f;

        controller.Transform.Position += Vec3.Up;
        world.Step();
        Assert.Equal(0f, animator.GetFloat("Speed"));
        world.Engine.Time.TimeScale = 1f;
        // The position has to be remembered during the pause as well; otherwise the unit moved
        // then would read as a speed of 10 in this frame.
        world.Step();

        Assert.Equal(0f, animator.GetFloat("Speed"));
    }

    [Theory]
    [InlineData(nameof(HumanoidAnimationController.PlayDancing), "Dancing")]
    [InlineData(nameof(HumanoidAnimationController.PlayDeath), "Death")]
    [InlineData(nameof(HumanoidAnimationController.PlayIdle), "Moving")]
    public void Each_animation_command_fires_its_trigger(string command, string trigger)
    {
        (_, HumanoidAnimationController controller, Animator animator) = Character(withBody: false);

        typeof(HumanoidAnimationController).GetMethod(command)!.Invoke(controller, null);

        Assert.True(animator.IsTriggerSet(trigger));
        // Passes only if one of the three triggers is set, so a command that fired a second one
        // would fail.
        Assert.Single(new[] { "Dancing", "Death", "Moving" }, animator.IsTriggerSet);
    }

    [Fact]
    public void Without_an_animator_the_frame_step_stops_with_a_missing_reference_error()
    {
        var world = new TestWorld();
        world.Add<HumanoidAnimationController>("Statue");

        world.Step();

        // The exception does not escape Step; it is read from the world's error list, with the
        // object's name in the message.
        Assert.Contains(world.Errors, line => line.Contains("MissingReferenceException") && line.Contains("'Statue' has no Animator"));
    }
}

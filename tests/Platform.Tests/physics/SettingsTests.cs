/*
 * Checks the physics settings as seen through the static Physics class, which is aliased here
 * because its plain name would clash with the enclosing test namespace. The static class answers
 * for the engine made last, so each test creates its TestWorld before touching it.
 */
using PhysicsFacade = Railsling.Platform.Physics.Physics;

namespace Railsling.Platform.Tests.Physics;

public sealed class SettingsTests
{
    [Fact]
    public void Gravity_and_the_2D_gravity_start_at_their_defaults_and_belong_to_the_engine()
    {
        var first = new TestWorld();
        Assert.Equal(new Vec3(0f, -9.81f, 0f), PhysicsFacade.Gravity);
        Assert.Equal(new Vec2(0f, -9.81f), PhysicsFacade.Gravity2D);
        Assert.False(PhysicsFacade.QueriesHitTriggers);
        PhysicsFacade.Gravity2D = new Vec2(0f, -30f);

        // Creating a second engine redirects the static class to fresh settings, while the first
        // engine keeps its changed value.
        var second = new TestWorld();
        Assert.Equal(new Vec2(0f, -9.81f), PhysicsFacade.Gravity2D);
        Assert.Equal(new Vec2(0f, -30f), first.Engine.PhysicsSettings.Gravity2D);
        Assert.Throws<ArgumentException>(() => PhysicsFacade.Gravity = new Vec3(0f, float.NaN, 0f));
    }

    [Fact]
    public void Gravity_changed_while_a_scene_runs_pulls_its_bodies_from_the_next_step_on()
    {
        Rigidbody ball = null!;
        var world = new TestWorld(scene => ball = Spawn.Ball(scene, "Ball", new Vec3(0f, 50f, 0f)));
        world.Step(5);
        PhysicsFacade.Gravity = new Vec3(2f, 0f, 0f);
        ball.Velocity = Vec3.Zero;
        // The first of the 61 steps still applies the old pull, -9.81 / 60 on y. The other 60 each
        // add 2 / 60 on x, which makes 2.
        world.Step(61);

        // Jitter2 turns a step's gravity into velocity at the start of the next: only that one keeps the old pull.
        Assert.Equal(2f, ball.Velocity.x, 3);
        Assert.Equal(-9.81f / 60f, ball.Velocity.y, 4);
    }

    [Fact]
    public void The_line_test_of_a_scene_without_physics_hits_nothing()
    {
        var world = new TestWorld();
        Assert.False(PhysicsFacade.Linecast(Vec3.Zero, Vec3.One, LayerMask.Everything, out _));
        // Checked after the query: asking for a line test must not create a physics world as a
        // side effect.
        Assert.False(world.Scene.HasPhysics);
    }
}

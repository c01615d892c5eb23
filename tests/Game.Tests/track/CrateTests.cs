/*
 * Checks how a TNT blast pushes obstacles and what makes a crate explode. The blast tests build a
 * bare trigger with the Blast helper, leave it disabled while the world settles, then enable it
 * and step once, so the velocity they read is that of a single blast. The crate test uses the
 * Crate helper, which places such a trigger under a crate, and fires a ball at it to follow the
 * whole sequence from hit to clean-up.
 */
namespace Railsling.Game.Tests.Track;

public sealed class CrateTests
{
    /// <summary>
    /// The expected speed is 10 times the distance up to 1 and 10 divided by the distance beyond
    /// it: 0.5 gives 5, 1 gives the peak of 10, and 4 gives 2.5. At distance 0 there is no
    /// direction to push in, and the speed is 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(4f, 2.5f)]
    [InlineData(0f, 0f)]
    public void The_blast_pushes_an_obstacle_away_from_its_centre_growing_to_distance_1_and_falling_off_beyond(float distance, float speed)
    {
        // Has length 1 (0.36 + 0.64), so multiplying it by the distance puts the obstacle exactly
        // that far from the centre.
        var direction = new Vec3(0.6f, 0f, 0.8f);
        ObstacleController obstacle = null!;
        Collider blast = null!;
        var world = new TestWorld(scene =>
        {
            blast = Blast(scene, Vec3.Zero, 6f);
            obstacle = Props.Obstacle(scene, direction * distance);
        });
        world.Step(2);

        blast.Enabled = true;
        world.Step();

        Approx.Equal(direction * speed, obstacle.Body().Velocity, 1e-4f);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void An_obstacle_with_two_colliders_in_the_blast_is_pushed_twice_and_other_objects_not_at_all()
    {
        ObstacleController obstacle = null!;
        Rigidbody bystander = null!;
        Collider blast = null!;
        var world = new TestWorld(scene =>
        {
            blast = Blast(scene, Vec3.Zero, 6f);
            obstacle = Props.Obstacle(scene, new Vec3(2f, 0f, 0f));
            // The second collider is raised by 1, yet the expected push stays level, so the
            // direction must come from the object's position and not from the collider's centre.
            obstacle.GameObject.AddComponent<BoxCollider>().Center = new Vec3(0f, 1f, 0f);
            bystander = Props.Obstacle(scene, new Vec3(-2f, 0f, 0f), "Rock").Body();
            // The bystander is built like the obstacle and differs by its tag, which shows that
            // the tag decides who is pushed.
            bystander.GameObject.Tag = "Untagged";
        });
        world.Step(2);

        blast.Enabled = true;
        world.Step();

        // At distance 2 one push is 10 / 2 = 5; two colliders entering the trigger make it 10.
        Approx.Equal(new Vec3(10f, 0f, 0f), obstacle.Body().Velocity, 1e-4f);
        Assert.Equal(Vec3.Zero, bystander.Velocity);
    }

    [Fact]
    public void An_obstacle_tagged_object_without_a_controller_is_logged_and_the_others_are_still_pushed()
    {
        ObstacleController obstacle = null!;
        Collider blast = null!;
        var world = new TestWorld(scene =>
        {
            blast = Blast(scene, Vec3.Zero, 6f);
            // Carries the obstacle tag, a collider and a body but no ObstacleController, so the
            // blast picks it by tag and then finds nothing to push.
            GameObject bare = scene.CreateObject("Bare");
            bare.Tag = ObstacleController.ObstacleTag;
            bare.Transform.Position = new Vec3(-2f, 0f, 0f);
            bare.AddComponent<BoxCollider>();
            bare.AddComponent<Rigidbody>().UseGravity = false;
            obstacle = Props.Obstacle(scene, new Vec3(2f, 0f, 0f));
        });
        world.Step(2);

        blast.Enabled = true;
        world.Step();

        // Exactly one error is expected, and it has to mention the object name given in the Blast
        // helper.
        Assert.Contains("Blast", Assert.Single(world.Errors));
        Approx.Equal(new Vec3(5f, 0f, 0f), obstacle.Body().Velocity, 1e-4f);
    }

    [Theory]
    [InlineData(BulletController.BulletTag, true)]
    [InlineData(MinecartController.MinecartTag, true)]
    [InlineData(ObstacleController.ObstacleTag, false)]
    [InlineData("Untagged", false)]
    public void A_crate_explodes_for_a_bullet_or_the_cart_only(string hitBy, bool explodes)
    {
        GameObject crate = null!;
        ParticleEffect explosion = null!;
        ObstacleController neighbour = null!;
        ShakeableTransform camera = null!;
        var world = new TestWorld(scene =>
        {
            crate = Crate(scene, out explosion);
            neighbour = Props.Obstacle(scene, new Vec3(2f, 0f, 0f));
            GameObject lens = scene.CreateObject("Lens");
            camera = lens.AddComponent<ShakeableTransform>();
            lens.AddComponent<ImpactShake>().Set("_shake", camera);
        });
        world.Step(2);
        // Starts 3 units in front of the crate and flies at it at 20 units per second, well within
        // reach in the 30 steps allowed below.
        Props.Ball(world.Scene, hitBy, new Vec3(0f, 0f, -3f), new Vec3(0f, 0f, 20f));

        // Detaching the explosion effect from the crate is the first visible sign of an explosion;
        // the crate itself is destroyed only later, as the checks below show.
        bool hit = world.StepUntil(() => crate.IsDestroyed || explosion.Transform.Parent is null, 30);

        Assert.Equal(explodes, hit);
        Assert.Equal(explodes, camera.Trauma > 0f);
        if (!explodes)
        {
            // An untouched crate must still have its blast trigger disabled.
            Assert.False(crate.Transform.Find("Blast")!.GameObject.GetComponent<Collider>()!.Enabled);
            return;
        }

        Assert.True(explosion.IsEmitting);
        Assert.False(crate.IsDestroyed);
        // The blast needs a further step to reach the neighbour, which stands at distance 2,
        // inside the radius of 3.
        world.Step();
        Assert.True(neighbour.Body().Velocity.x > 0f);
        world.Step(12);
        Assert.True(crate.IsDestroyed);
        // The effect outlives the crate because it was detached first; as a child it would have
        // gone with it.
        Assert.False(explosion.GameObject.IsDestroyed);
        world.Step(110);
        Assert.True(explosion.IsDestroyed);
    }

    /// <summary>
    /// Returns the trigger disabled, so enabling it is what sets off the blast. The name "Blast"
    /// matters: tests look for it in the logged error and among the crate's children.
    /// </summary>
    private static Collider Blast(Scene scene, Vec3 position, float radius, Transform? parent = null)
    {
        GameObject blast = scene.CreateObject("Blast", parent);
        blast.Transform.Position = position;
        SphereCollider volume = blast.AddComponent<SphereCollider>();
        volume.Radius = radius;
        volume.IsTrigger = true;
        volume.Enabled = false;
        blast.AddComponent<TNTSensorController>();
        return volume;
    }

    private static GameObject Crate(Scene scene, out ParticleEffect explosion)
    {
        GameObject crate = scene.CreateObject("Crate");
        crate.AddComponent<BoxCollider>();
        Rigidbody body = crate.AddComponent<Rigidbody>();
        body.UseGravity = false;
        Collider blast = Blast(scene, Vec3.Zero, 3f, crate.Transform);
        explosion = scene.CreateObject("Explosion", crate.Transform).AddComponent<ParticleEffect>();
        explosion.burstCount = 10;
        crate.AddComponent<TNTController>().Set("_sensor", blast).Set("_explosionParticle", explosion);
        return crate;
    }
}

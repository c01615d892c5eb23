/*
 * Checks how an obstacle behaves in a stepped physics world: it sleeps where it was placed, is
 * removed below a set height, wakes when struck, and sets off a puff when a bullet hits it. The
 * scene is built through Props in the TestWorld callback, then the world is stepped so the
 * controller can act, and the result is read. The tests with a ball add it after three steps, when
 * the obstacle is already asleep.
 */
namespace Railsling.Game.Tests.Track;

public sealed class ObstacleTests
{
    [Fact]
    public void An_obstacle_rests_asleep_exactly_where_it_was_placed_whatever_its_template_said()
    {
        ObstacleController obstacle = null!;
        var world = new TestWorld(scene =>
        {
            obstacle = Props.Obstacle(scene, new Vec3(1f, 3f, 2f));
            // Both values are the opposite of what the test expects at the end, so it passes only
            // if the controller overrides them.
            obstacle.Body().IsKinematic = true;
            obstacle.Body().UseGravity = false;
        });

        // Nothing holds the obstacle up at height 3 and its gravity ends up on, so an awake body
        // would fall and fail the exact position check.
        world.Step(120);

        Assert.True(obstacle.Body().IsSleeping);
        Assert.True(obstacle.HasSlept);
        Assert.False(obstacle.Body().IsKinematic);
        Assert.True(obstacle.Body().UseGravity);
        Assert.Equal(new Vec3(1f, 3f, 2f), obstacle.Transform.Position);
    }

    [Theory]
    [InlineData(-100f, false)]
    [InlineData(-100.01f, true)]
    public void An_obstacle_is_removed_only_below_height_minus_100(float height, bool removed)
    {
        ObstacleController obstacle = null!;
        var world = new TestWorld(scene => obstacle = Props.Obstacle(scene, new Vec3(0f, height, 0f)));

        world.Step(5);

        Assert.Empty(world.Errors);
        Assert.Equal(removed, obstacle.IsDestroyed);
        if (!removed)
        {
            Assert.Equal(height, obstacle.Transform.Position.y);
        }
    }

    [Fact]
    public void A_bullet_knocks_a_sleeping_obstacle_away()
    {
        ObstacleController obstacle = null!;
        var world = new TestWorld(scene => obstacle = Props.Obstacle(scene, new Vec3(0f, 1f, 0f)));
        world.Step(3);
        Assert.True(obstacle.Body().IsSleeping);

        Props.Ball(world.Scene, BulletController.BulletTag, new Vec3(0f, 1f, -4f), new Vec3(0f, 0f, 30f));
        world.Step(30);

        Assert.True(obstacle.Transform.Position.z > 0.5f, $"the obstacle is at {obstacle.Transform.Position}");
        Assert.False(obstacle.HasSlept);
    }

    [Theory]
    [InlineData(BulletController.BulletTag, 1)]
    [InlineData(MinecartController.MinecartTag, 0)]
    public void A_bullet_striking_an_obstacle_sets_off_one_puff_at_the_contact_however_often_it_bounces_and_it_is_gone_a_second_later(string tag, int puffs)
    {
        // The template stays outside the scene, so the search below finds only spawned copies; the
        // row expecting 0 depends on that.
        var template = new GameObject("Dust");
        ParticleEffect effect = template.AddComponent<ParticleEffect>();
        effect.burstCount = 5;
        ObstacleController obstacle = null!;
        var world = new TestWorld(scene =>
        {
            obstacle = Props.Obstacle(scene, new Vec3(0f, 1f, 0f));
            obstacle.GameObject.AddComponent<ImpactPuff>().Set("_puffTemplate", effect);
        });
        world.Step(3);

        Props.Ball(world.Scene, tag, new Vec3(0f, 1f, -4f), new Vec3(0f, 0f, 30f));
        world.Step(20);

        ParticleEffect[] playing = world.Scene.FindObjectsOfType<ParticleEffect>().ToArray();
        Assert.Equal(puffs, playing.Length);
        if (puffs > 0)
        {
            Assert.True(playing[0].IsAlive);
            Assert.InRange(playing[0].Transform.Position.z, -0.7f, 0.7f);
            world.Step(60);
            Assert.Empty(world.Scene.FindObjectsOfType<ParticleEffect>());
        }
    }
}

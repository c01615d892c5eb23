/*
 * Checks that a bullet collects a bullet pickup once and that a ball with another tag flies
 * through it. World builds the ammo manager and a trigger pickup with its label and effect, keeps
 * the parts in fields and records the counts the manager reports in _counts. It also steps once,
 * so the label is filled before a test reads it.
 */
namespace Railsling.Game.Tests.Track;

public sealed class PickupTests
{
    private readonly List<int> _counts = new();
    private CollectibleController _pickup = null!;
    private TextLabel _label = null!;
    private ParticleEffect _effect = null!;

    private TestWorld World(int bullets)
    {
        var world = new TestWorld(scene =>
        {
            scene.CreateObject("Ammo").AddComponent<BulletManager>().BulletCountChangedEvent += _counts.Add;
            GameObject pickup = scene.CreateObject("Pickup");
            SphereCollider volume = pickup.AddComponent<SphereCollider>();
            volume.IsTrigger = true;
            _label = scene.CreateObject("Amount", pickup.Transform).AddComponent<TextLabel>();
            _effect = scene.CreateObject("Sparkle", pickup.Transform).AddComponent<ParticleEffect>();
            _effect.burstCount = 5;
            _pickup = pickup.AddComponent<CollectibleController>()
                .Set("_bulletCount", bullets)
                .Set("_countText", _label)
                .Set("_collectParticle", _effect)
                .Set("_collider", volume);
        });
        world.Step();
        return world;
    }

    [Theory]
    [InlineData(3, "+3")]
    [InlineData(0, "+0")]
    public void A_bullet_collects_the_pickup_once_granting_its_bullets_and_both_are_removed(int bullets, string shown)
    {
        TestWorld world = World(bullets);
        Assert.Equal(shown, _label.text);
        // The two bullets start at mirrored places with opposite velocities, so they reach the
        // pickup together and compete for it; the checks below allow one grant and one destroyed
        // bullet.
        Rigidbody left = Props.Ball(world.Scene, BulletController.BulletTag, new Vec3(-2f, 0f, 0f), new Vec3(20f, 0f, 0f));
        Rigidbody right = Props.Ball(world.Scene, BulletController.BulletTag, new Vec3(2f, 0f, 0f), new Vec3(-20f, 0f, 0f));

        Assert.True(world.StepUntil(() => _pickup.IsDestroyed, 30));

        Assert.Equal([bullets], _counts);
        Assert.True(left.IsDestroyed || right.IsDestroyed);
        Assert.False(left.IsDestroyed && right.IsDestroyed);
        // The effect began as a child of the pickup, so it must be detached to outlive it; it
        // still exists after 119 more steps and is gone after 121.
        Assert.Null(_effect.Transform.Parent);
        Assert.True(_effect.IsEmitting);
        world.Step(119);
        Assert.False(_effect.IsDestroyed);
        world.Step(2);
        Assert.True(_effect.IsDestroyed);
    }

    [Fact]
    public void Anything_but_a_bullet_passes_through()
    {
        TestWorld world = World(3);
        Rigidbody ball = Props.Ball(world.Scene, ObstacleController.ObstacleTag, new Vec3(-2f, 0f, 0f), new Vec3(20f, 0f, 0f));

        world.Step(30);

        Assert.False(_pickup.IsDestroyed);
        Assert.False(ball.IsDestroyed);
        Assert.Empty(_counts);
    }
}

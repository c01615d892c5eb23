/*
 * Checks the life of particle effects: bursts, steady emission, ageing, parent and child effects,
 * and repeatable randomness. Effects come from the Effect helper, whose fixed seed and lifetime
 * make counts and positions predictable, and each test then sets what it needs before calling
 * Play. Time advances through world.Step, at 60 steps to a second of game time, or directly
 * through Simulate.
 */
using Railsling.Platform.Rendering;
using Railsling.Platform.Tests.Maths;

namespace Railsling.Platform.Tests.Rendering;

public sealed class ParticleEffectTests
{
    private static ParticleEffect Effect(TestWorld world, string name = "Effect", Transform? parent = null)
    {
        ParticleEffect effect = world.Add<ParticleEffect>(name, parent);
        effect.randomSeed = 7;
        // Equal limits remove the random spread, so all particles of a burst die together. Tests
        // that count emitted particles raise the value to keep deaths out of the count.
        effect.lifetimeMin = effect.lifetimeMax = 1f;
        return effect;
    }

    [Fact]
    public void A_burst_appears_at_play_and_its_particles_die_at_the_end_of_their_lifetime()
    {
        var world = new TestWorld();
        ParticleEffect effect = Effect(world);
        effect.burstCount = 20;

        effect.Play();
        // The burst is there as soon as Play returns, before any step has run.
        Assert.Equal(20, effect.ParticleCount);
        Assert.True(effect.IsAlive);

        // The checks sit on either side of the one-second lifetime, at 59 and 61 steps, because at
        // exactly 60 the outcome would hang on rounding.
        world.Step(59);
        Assert.Equal(20, effect.ParticleCount);
        world.Step(2);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsAlive);
    }

    [Fact]
    public void Rate_emission_follows_game_time_and_stops_with_the_cycle_unless_looping()
    {
        var world = new TestWorld();
        ParticleEffect effect = Effect(world);
        effect.rate = 30f;
        effect.duration = 0.5f;
        effect.lifetimeMin = effect.lifetimeMax = 10f;

        effect.Play();
        world.Step(60);
        // 30 a second for a cycle of 0.5 seconds gives 15, with one either way for rounding at the
        // edges of the cycle. The ten-second lifetime means no particle has died yet.
        Assert.InRange(effect.ParticleCount, 14, 16);
        Assert.False(effect.IsEmitting);

        effect.Clear();
        effect.looping = true;
        effect.Play();
        world.Engine.Time.TimeScale = 0.5f;
        world.Step(120);
        // 120 steps at half speed are one second of game time, so 30 particles are due. This spans
        // two cycles, so emission must carry on past the first.
        Assert.InRange(effect.ParticleCount, 29, 31);
        Assert.True(effect.IsEmitting);
    }

    [Fact]
    public void Particles_fall_with_gravity_and_move_from_start_to_end_colour_and_size()
    {
        var world = new TestWorld();
        ParticleEffect effect = Effect(world);
        effect.burstCount = 1;
        effect.speedMin = effect.speedMax = 0f;
        effect.gravityFactor = 1f;
        effect.sizeMin = effect.sizeMax = 2f;
        effect.endSizeScale = 0f;
        effect.startColour = Rgba.Red;
        effect.endColour = Rgba.Blue.WithAlpha(0f);

        effect.Play();
        // Half of the one-second lifetime has passed, so every blend is at its midpoint: size 2 *
        // 0.5 = 1, and red and alpha each 0.5. With zero speed the drop in height comes from
        // gravity alone.
        effect.Simulate(0.5f);

        Particle particle = effect.Particles[0];
        Assert.True(particle.position.y < -1f, $"fell to {particle.position}");
        Approx.Equal(1f, particle.size);
        Approx.Equal(0.5f, particle.colour.r);
        Approx.Equal(0.5f, particle.colour.a);
    }

    [Fact]
    public void Stop_ends_emission_but_live_particles_live_out_their_time()
    {
        var world = new TestWorld();
        ParticleEffect effect = Effect(world);
        effect.burstCount = 5;
        effect.rate = 100f;
        effect.looping = true;

        effect.Play();
        world.Step(10);
        effect.Stop();
        int alive = effect.ParticleCount;
        world.Step(10);

        Assert.False(effect.IsEmitting);
        // At most 20 steps have passed, a third of the lifetime, so no particle can have died. An
        // unchanged count therefore shows that emission has ended.
        Assert.Equal(alive, effect.ParticleCount);
    }

    [Fact]
    public void Play_and_stop_reach_child_effects_unless_asked_not_to()
    {
        var world = new TestWorld();
        ParticleEffect parent = Effect(world, "Parent");
        ParticleEffect child = Effect(world, "Child", parent.Transform);
        parent.burstCount = child.burstCount = 3;
        parent.looping = child.looping = true;

        parent.Play(withChildren: false);
        Assert.Equal(0, child.ParticleCount);

        parent.Play();
        Assert.True(child.IsEmitting);
        parent.Stop();
        Assert.False(child.IsEmitting);
        // Stopping the parent ends the child's emission but removes none of its particles; no step
        // has run, so these are exactly its burst.
        Assert.Equal(3, child.ParticleCount);
    }

    [Fact]
    public void A_detached_effect_keeps_its_world_pose_and_outlives_its_old_parent()
    {
        var world = new TestWorld();
        GameObject crate = world.Scene.CreateObject("Crate");
        crate.Transform.SetPositionAndRotation(new Vec3(4f, 1f, 9f), Quat.Euler(0f, 90f, 0f));
        ParticleEffect explosion = Effect(world, "Explosion", crate.Transform);
        explosion.Transform.LocalPosition = new Vec3(0f, 0.5f, 1f);
        explosion.burstCount = 10;
        explosion.speedMin = explosion.speedMax = 0f;
        Vec3 before = explosion.Transform.Position;

        // The effect must leave the crate before the crate is destroyed, or it would go with it.
        // Keeping the world pose turns its local offset into a position of its own, (5, 1.5, 9).
        explosion.Transform.SetParent(null, keepWorldPose: true);
        explosion.Play();
        GameObject.Destroy(crate);
        world.Step(3);

        Assert.False(explosion.IsDestroyed);
        Approx.Equal(before, explosion.Transform.Position);
        Assert.Equal(10, explosion.ParticleCount);
        // With zero speed the particle stays where it was emitted, so its position shows that
        // emission used the pose kept after detaching.
        Approx.Equal(before, explosion.Particles[0].position);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 30f)]
    public void Live_particles_stay_in_the_world_unless_the_effect_carries_them_along(bool follow, float carried)
    {
        var world = new TestWorld();
        ParticleEffect effect = Effect(world);
        effect.burstCount = 1;
        effect.speedMin = effect.speedMax = 0f;
        effect.followEmitter = follow;
        effect.Play();
        world.Step();

        // The first particle was emitted at z = 0 and the next comes out at z = 30. Only the first
        // tells the modes apart: it stays at 0, or moves by 30 when the effect carries its
        // particles.
        effect.Transform.Position = new Vec3(0f, 0f, 30f);
        effect.burstCount = 1;
        effect.Play();
        world.Step();

        // Sorting makes the check independent of the order in which particles are stored.
        float[] depths = effect.Particles.ToArray().Select(p => p.position.z).Order().ToArray();
        Assert.Equal([carried, 30f], depths);
    }

    [Fact]
    public void The_particle_count_never_exceeds_the_maximum()
    {
        var world = new TestWorld();
        ParticleEffect effect = Effect(world);
        effect.maxParticles = 8;
        effect.burstCount = 50;

        effect.Play();

        // The burst asks for 50, so the 42 above the limit are dropped at once.
        Assert.Equal(8, effect.ParticleCount);
    }

    [Fact]
    public void Effects_use_their_own_random_numbers_and_repeat_with_the_same_seed()
    {
        Vec3[] Run(TestWorld world)
        {
            ParticleEffect effect = Effect(world);
            effect.burstCount = 4;
            // A radius above zero spreads the start positions, so the comparison depends on the
            // random numbers drawn.
            effect.shapeRadius = 1f;
            effect.Play();
            world.Step(5);
            return effect.Particles.ToArray().Select(p => p.position).ToArray();
        }

        var withEffects = new TestWorld();
        Vec3[] a = Run(withEffects);
        Vec3[] b = Run(new TestWorld());

        Assert.Equal(a, b);
        // Each world starts its shared random stream alike. If the effect had drawn from that
        // stream, the next value in its world would differ from the first value in a fresh one.
        Assert.Equal(new TestWorld().Services.Random.Value(), withEffects.Services.Random.Value());
    }
}

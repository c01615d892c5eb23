/*
 * Checks how trauma builds up, fades and turns into an offset and a tilt relative to the parent.
 * Shaker creates the component under a rig and feeds its seed from a scripted generator, which
 * makes the motion repeatable. Trauma changes as soon as stress is added, but the transform moves
 * only when the world steps, so the motion tests run frames before they read it.
 */
namespace Railsling.Game.Tests.Camera;

public sealed class ShakeableTransformTests
{
    private static (TestWorld World, ShakeableTransform Shaker) Shaker(params float[] seeds)
    {
        // Without arguments a single fixed seed is queued, for tests that do not care about its
        // value.
        var random = new ScriptedRandom().QueueValues(seeds.Length == 0 ? [0.37f] : seeds);
        ShakeableTransform? shaker = null;
        var world = new TestWorld(scene =>
        {
            Transform rig = scene.CreateObject("Rig").Transform;
            shaker = scene.CreateObject("Camera", rig).AddComponent<ShakeableTransform>();
        }, ScriptedServices.With(random));
        return (world, shaker!);
    }

    /// <summary>
    /// The limit applies at each call, not just to the final sum: 3 is cut to 1 first, so taking
    /// 0.25 away leaves 0.75.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.4f, 0.4f, 0.4f }, 1f)]
    [InlineData(new[] { 0.5f, -0.2f }, 0.3f)]
    [InlineData(new[] { 0.2f, -0.9f }, 0f)]
    [InlineData(new[] { 3f, -0.25f }, 0.75f)]
    public void Trauma_stays_within_zero_and_one(float[] stresses, float expected)
    {
        (_, ShakeableTransform shaker) = Shaker();

        foreach (float stress in stresses)
        {
            shaker.InduceStress(stress);
        }

        Approx.Equal(expected, shaker.Trauma);
    }

    [Fact]
    public void The_three_fixed_amounts_add_small_middle_and_big_trauma()
    {
        (_, ShakeableTransform shaker) = Shaker();

        shaker.AddSmallTrauma();
        Approx.Equal(0.3f, shaker.Trauma);
        // Taking away a full unit empties the trauma whatever it was, so the middle amount is
        // measured from zero.
        shaker.InduceStress(-1f);
        shaker.AddMiddleTrauma();
        Approx.Equal(0.6f, shaker.Trauma);
        shaker.AddBigTrauma();
        Assert.Equal(1f, shaker.Trauma);
    }

    [Fact]
    public void The_seed_is_drawn_from_the_engine_generator_at_creation()
    {
        (_, ShakeableTransform shaker) = Shaker(0.8f);

        Assert.Equal(0.8f, shaker.Seed);
    }

    [Fact]
    public void Strength_is_trauma_to_the_power_so_half_trauma_stays_within_a_quarter_of_the_maximum()
    {
        (TestWorld world, ShakeableTransform shaker) = Shaker();
        // Without recovery the trauma stays at 0.5 for all 300 frames, so each frame is held to
        // the same bound.
        shaker.recoverySpeed = 0f;
        shaker.InduceStress(0.5f);
        float largest = 0f;

        for (int i = 0; i < 300; i++)
        {
            world.Step();
            Vec3 offset = shaker.Transform.LocalPosition;
            largest = MathF.Max(largest, MathF.Max(MathF.Abs(offset.x), MathF.Max(MathF.Abs(offset.y), MathF.Abs(offset.z))));
            // Half trauma squared is 0.25. Each axis may turn by up to 2, and three axes at their
            // limit combine to at most √3 times that, about 0.87 in all.
            Assert.True(Quat.Angle(Quat.Identity, shaker.Transform.LocalRotation) <= 0.25f * 2f * MathF.Sqrt(3f) + 1e-3f);
        }

        // The upper end is a quarter of the 0.5 maximum, 0.125. The lower end, 0.0375, makes sure
        // the object really shakes, since one that never moved would also stay under the limit.
        Assert.InRange(largest, 0.25f * 0.5f * 0.3f, 0.25f * 0.5f);
    }

    [Fact]
    public void Without_translation_shake_the_object_only_turns()
    {
        (TestWorld world, ShakeableTransform shaker) = Shaker();
        shaker.maximumTranslationShake = Vec3.Zero;
        shaker.AddBigTrauma();

        world.Step(5);

        Assert.Equal(Vec3.Zero, shaker.Transform.LocalPosition);
        // Checks that the shake is running at all, otherwise the zero position above would prove
        // nothing.
        Assert.True(Quat.Angle(Quat.Identity, shaker.Transform.LocalRotation) > 0.01f);
    }

    [Fact]
    public void Two_shakers_with_different_seeds_move_differently_at_the_same_moment()
    {
        // Each shaker draws one of these values at its creation; trauma and time are equal for
        // both, so the seed alone sets them apart.
        var random = new ScriptedRandom().QueueValues(0.2f, 0.7f);
        ShakeableTransform? first = null;
        ShakeableTransform? second = null;
        var world = new TestWorld(scene =>
        {
            first = scene.CreateObject("First").AddComponent<ShakeableTransform>();
            second = scene.CreateObject("Second").AddComponent<ShakeableTransform>();
        }, ScriptedServices.With(random));
        first!.AddBigTrauma();
        second!.AddBigTrauma();

        world.Step(3);

        Assert.NotEqual(first.Transform.LocalPosition, second.Transform.LocalPosition);
        Assert.NotEqual(first.Transform.LocalRotation, second.Transform.LocalRotation);
    }

    [Fact]
    public void Trauma_fades_at_the_recovery_speed_in_game_time_and_the_object_comes_back_to_its_parent_origin()
    {
        (TestWorld world, ShakeableTransform shaker) = Shaker();
        shaker.AddBigTrauma();

        world.Step(30); // half a second at 1.5 per second
        Approx.Equal(0.25f, shaker.Trauma, 1e-3f);
        world.Engine.Time.TimeScale = 0f;
        // Half a second of frames with game time stopped must leave the trauma untouched.
        world.Step(30);
        Approx.Equal(0.25f, shaker.Trauma, 1e-3f);
        world.Engine.Time.TimeScale = 1f;
        // The remaining 0.25 needs 10 frames at 0.025 each; 16 run past that point and show that
        // the trauma stops at zero.
        world.Step(16);

        Assert.Equal(0f, shaker.Trauma);
        // Moved away by hand to show that the shaker writes its transform even with no trauma
        // left, and so returns it to the parent's origin.
        shaker.Transform.LocalPosition = new Vec3(3f, 0f, 0f);
        world.Step();
        Assert.Equal(Vec3.Zero, shaker.Transform.LocalPosition);
        Assert.Equal(Quat.Identity, shaker.Transform.LocalRotation);
    }
}

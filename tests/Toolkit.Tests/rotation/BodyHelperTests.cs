/*
 * Tests the components that act on a rigid body, together with the floating animation and the
 * material provider. BodyWith builds a box whose own gravity and angular drag are off, so any
 * change of speed or spin comes from the component under test. The physics tests run at 60 steps a
 * second and compare the body's motion with a value worked out by hand. The other tests build
 * their own scenes and read local positions or the provider's static properties.
 */
using KelvoGames.Rotation;

namespace Railsling.Toolkit.Tests.Rotation;

public sealed class BodyHelperTests
{
    /// <summary>A box body without gravity, set up by the test before its creation steps.</summary>
    private static (TestWorld World, Rigidbody Body) BodyWith<T>(Action<GameObject>? configure = null) where T : Component, new()
    {
        Rigidbody body = null!;
        var world = new TestWorld(scene =>
        {
            GameObject box = scene.CreateObject("Box");
            box.AddComponent<BoxCollider>();
            body = box.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.AngularDrag = 0f;
            // The helper is added after the Rigidbody it works on, and the test's own setup runs
            // last so that it can change either of them. This all happens inside the TestWorld
            // constructor, so body is set before it is returned.
            box.AddComponent<T>();
            configure?.Invoke(box);
        });
        return (world, body);
    }

    [Theory]
    [InlineData(30f, 45f, 20f)]
    [InlineData(-60f, 200f, 0f)]
    [InlineData(0f, 90f, 80f)]
    public void The_stabiliser_swings_a_tilted_body_back_upright_and_settles_it(float x, float y, float z)
    {
        (TestWorld world, Rigidbody body) = BodyWith<BodyRotationStabilizer>(box => box.Transform.Rotation = Quat.Euler(x, y, z));

        // A stiff spring on the tilt with a light brake on the spin: it swings past upright and settles in seconds.
        world.Step(30);
        // After half a second the body must still be tilted, so a helper that simply snapped it
        // upright would fail. The second check comes at ten seconds. Only the up axis is compared;
        // the heading is left open.
        Assert.True(Vec3.Angle(Vec3.Up, body.Transform.Up) > 1f);
        world.Step(570);

        Assert.True(Vec3.Angle(Vec3.Up, body.Transform.Up) < 1f, $"up is {body.Transform.Up}");
        Assert.True(body.AngularVelocity.Length < 0.05f, $"still turning at {body.AngularVelocity}");
    }

    [Fact]
    public void The_stabiliser_brakes_a_spin_about_the_up_axis_by_a_factor_e_per_second()
    {
        (TestWorld world, Rigidbody body) = BodyWith<BodyRotationStabilizer>();
        world.Step();
        body.AngularVelocity = new Vec3(0f, 3f, 0f);

        world.Step(60);

        // One second of braking leaves 3 / e, about 1.104, of the spin. The tolerance allows for
        // the braking being applied in steps.
        Approx.Equal(new Vec3(0f, 3f / MathF.E, 0f), body.AngularVelocity, 0.03f);
        Approx.Equal(Vec3.Up, body.Transform.Up, 0.01f);
    }

    /// <summary>
    /// After one second the velocity equals the acceleration. In Force mode it is divided by the
    /// mass, so a mass of 4 gives (0.25, -5, 0.5), while Acceleration mode gives (1, -20, 2) for
    /// either mass.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Acceleration, 1f)]
    [InlineData(ForceMode.Acceleration, 4f)]
    [InlineData(ForceMode.Force, 4f)]
    public void Custom_gravity_pushes_the_body_every_physics_step(ForceMode mode, float mass)
    {
        (TestWorld world, Rigidbody body) = BodyWith<CustomGravity>(box =>
        {
            CustomGravity gravity = box.GetComponent<CustomGravity>()!;
            gravity.force = new Vec3(1f, -9.81f, 2f);
            gravity.forceMode = mode;
            box.GetComponent<Rigidbody>()!.Mass = mass;
        });
        CustomGravity gravity = body.GetComponent<CustomGravity>()!;

        // Only the y part is replaced, and x and z keep their 1 and 2. The call comes before the
        // first step, so the whole second runs at -20.
        gravity.SetYGravity(-20f);
        world.Step(60);

        Assert.Same(body, gravity.Body);
        Assert.Equal(new Vec3(1f, -20f, 2f), gravity.force);
        float perMass = mode == ForceMode.Force ? 1f / mass : 1f;
        Approx.Equal(new Vec3(1f, -20f, 2f) * perMass, body.Velocity, 0.05f);
    }

    /// <summary>
    /// Neither force nor mode is set here. If the default mode depended on mass, a mass of 3 would
    /// leave only a third of this speed.
    /// </summary>
    [Fact]
    public void Custom_gravity_defaults_to_the_earths_pull_whatever_the_mass()
    {
        (TestWorld world, Rigidbody body) = BodyWith<CustomGravity>(box => box.GetComponent<Rigidbody>()!.Mass = 3f);

        world.Step(60);

        Approx.Equal(new Vec3(0f, -9.81f, 0f), body.Velocity, 0.05f);
    }

    /// <summary>
    /// The exception does not escape from Step; it ends up among the world's errors, where the text
    /// must name both the helper and its object.
    /// </summary>
    [Theory]
    [InlineData(typeof(BodyRotationStabilizer))]
    [InlineData(typeof(CustomGravity))]
    public void Without_a_rigid_body_a_body_helper_reports_it_missing(Type helper)
    {
        var world = new TestWorld();
        world.Scene.CreateObject("Crate").AddComponent(helper);

        world.Step();

        Assert.Contains(world.Errors, line => line.Contains("MissingReferenceException") && line.Contains($"{helper.Name} on 'Crate' has no Rigidbody"));
    }

    /// <summary>
    /// A swing of 0.5 s takes four frames of 0.125 s. Indexes 3, 7 and 11 are thus the ends of the
    /// first three swings: out at 4, back at 2 and out again.
    /// </summary>
    [Fact]
    public void The_floating_bob_swings_out_and_back_along_its_direction_in_the_parents_frame_forever()
    {
        var world = new TestWorld(scene =>
        {
            Transform parent = scene.CreateObject("Holder").Transform;
            parent.Rotation = Quat.Euler(0f, 90f, 0f);
            GameObject bob = scene.CreateObject("Bob", parent);
            bob.Transform.LocalPosition = new Vec3(1f, 2f, 3f);
            bob.AddComponent<FloatingAnimation>().Set("_direction", Vec3.Up).Set("_moveAmount", 2f).Set("_stepDuration", 0.5f);
        }) { FrameTime = 0.125f };
        Transform bob = world.Scene.Find("Holder/Bob")!.Transform;
        world.Step(); // the start step

        var heights = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            world.Step();
            heights.Add(MathF.Round(bob.LocalPosition.y, 4));
        }

        // In-cubic swings of 0.5 s, the way back mirroring the way out: 1/64 of the way after 0.125 s, 1/8 after 0.25 s.
        Assert.Equal(2f + 2f / 64f, heights[0], 3);
        Assert.Equal(2f + 2f / 8f, heights[1], 3);
        Assert.Equal(4f, heights[3], 3);
        // One frame into the way back matches the way out at three quarters of its time, and 0.75
        // cubed is 27/64.
        Assert.Equal(2f + 2f * 27f / 64f, heights[4], 3);
        Assert.Equal(2f, heights[7], 3);
        Assert.Equal(4f, heights[11], 3);
        Approx.Equal(new Vec3(1f, 4f, 3f), bob.LocalPosition);
    }

    /// <summary>
    /// Both providers exist at once, and the static properties must answer from the second. The
    /// first holds a different default material, so serving from it would fail the identity check.
    /// </summary>
    [Fact]
    public void The_material_provider_created_last_serves_its_materials()
    {
        var first = new Material("default", ShaderNames.Lit, Rgba.White);
        var burned = new Material("burned", ShaderNames.Lit, Rgba.Black);
        var missed = new Material("missed", ShaderNames.Lit, Rgba.Red);
        var world = new TestWorld(scene =>
        {
            scene.CreateObject("Old").AddComponent<MaterialProvider>()
                .Set("_pieceDefaultMaterial", new Material());
            scene.CreateObject("New").AddComponent<MaterialProvider>()
                .Set("_pieceDefaultMaterial", first)
                .Set("_pieceBurnedMaterial", burned)
                .Set("_pieceMissedMaterial", missed);
        });

        Assert.Same(world.Scene.Find("New")!.GetComponent<MaterialProvider>(), MaterialProvider.Instance);
        Assert.Same(first, MaterialProvider.PieceDefaultMaterial);
        Assert.Same(burned, MaterialProvider.PieceBurnedMaterial);
        Assert.Same(missed, MaterialProvider.PieceMissedMaterial);
    }

    /// <summary>
    /// Instance simply reads as null without a provider, whereas asking for a material throws.
    /// Since Instance is static, a new world must also leave behind no provider from an earlier
    /// one.
    /// </summary>
    [Fact]
    public void Without_a_material_provider_the_materials_are_a_missing_reference()
    {
        _ = new TestWorld();

        var error = Assert.Throws<MissingReferenceException>(() => MaterialProvider.PieceBurnedMaterial);

        Assert.Equal("There is no MaterialProvider in the scene.", error.Message);
        Assert.Null(MaterialProvider.Instance);
    }
}

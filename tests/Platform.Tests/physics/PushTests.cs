/*
 * Checks how forces, torques, drag and direct velocity changes act on a Rigidbody. Bodies are
 * created in the TestWorld callback, pushed, and then read either at once or after a number of
 * 1/60 s steps. A push shows in Velocity immediately, without waiting for a step, and several
 * tests depend on that. Lift covers the other path, where a component pushes its body from inside
 * each step.
 */
namespace Railsling.Platform.Tests.Physics;

public sealed class PushTests
{
    private static readonly float[] _masses = [0.1f, 1f, 50f];

    [Fact]
    public void A_velocity_change_of_five_upwards_gives_every_body_five_units_per_second_whatever_its_mass()
    {
        var bodies = new List<Rigidbody>();
        var world = new TestWorld(scene =>
        {
            for (int i = 0; i < _masses.Length; i++)
            {
                bodies.Add(Spawn.Box(scene, "Box" + i, new Vec3(i * 3f, 0f, 0f), _masses[i]));
            }
        });
        world.Step(10);
        foreach (Rigidbody body in bodies)
        {
            // Ten steps of gravity have given the bodies a downward speed; clearing it leaves the
            // push as the whole velocity.
            body.Velocity = Vec3.Zero;
            body.AddForce(new Vec3(0f, 5f, 0f), ForceMode.VelocityChange);
            Assert.Equal(new Vec3(0f, 5f, 0f), body.Velocity);
        }

        float[] before = bodies.Select(b => b.Transform.Position.y).ToArray();
        world.Step();
        for (int i = 0; i < bodies.Count; i++)
        {
            Assert.Equal(bodies[0].Velocity, bodies[i].Velocity);
            // Symplectic Euler: gravity takes its step's share before the move.
            Assert.Equal((5f - 9.81f / 60f) / 60f, bodies[i].Transform.Position.y - before[i], 5);
        }
    }

    /// <summary>
    /// Impulse and Force divide by mass; Acceleration and Force cover one step's share of time. A
    /// value of 6 on 4 kg therefore gives 6, 0.1, 1.5 and 0.025.
    /// </summary>
    public static TheoryData<ForceMode, float, float> LinearModes => new()
    {
        // mode, value, expected velocity change for a 4 kg body at 1/60 s steps
        { ForceMode.VelocityChange, 6f, 6f },
        { ForceMode.Acceleration, 6f, 6f / 60f },
        { ForceMode.Impulse, 6f, 6f / 4f },
        { ForceMode.Force, 6f, 6f / 4f / 60f },
    };

    [Theory]
    [MemberData(nameof(LinearModes))]
    public void Force_modes_change_the_velocity_by_their_own_rule(ForceMode mode, float value, float expected)
    {
        Rigidbody body = null!;
        var world = new TestWorld(scene =>
        {
            body = Spawn.Box(scene, "Box", Vec3.Zero, mass: 4f);
            body.UseGravity = false;
        });
        // Gravity is off and no step is taken, so the velocity read next comes from this one call.
        body.AddForce(new Vec3(value, 0f, 0f), mode);
        Assert.Equal(expected, body.Velocity.x, 5);
    }

    [Theory]
    [InlineData(ForceMode.VelocityChange, false)]
    [InlineData(ForceMode.Acceleration, false)]
    [InlineData(ForceMode.Impulse, true)]
    [InlineData(ForceMode.Force, true)]
    public void Torque_modes_ignore_or_respect_the_inertia(ForceMode mode, bool heavierTurnsSlower)
    {
        Rigidbody light = null!, heavy = null!;
        var world = new TestWorld(scene =>
        {
            light = Spawn.Box(scene, "Light", Vec3.Zero, mass: 1f);
            heavy = Spawn.Box(scene, "Heavy", new Vec3(5f, 0f, 0f), mass: 8f);
            light.UseGravity = heavy.UseGravity = false;
        });
        // Both boxes have the same size, so their inertia differs only by mass, a factor of 8.
        // Impulse and Force must show that factor; the other two modes must give identical spins.
        light.AddTorque(new Vec3(0f, 2f, 0f), mode);
        heavy.AddTorque(new Vec3(0f, 2f, 0f), mode);

        Assert.True(light.AngularVelocity.y > 0f);
        Assert.Equal(0f, light.AngularVelocity.x);
        if (heavierTurnsSlower)
        {
            Assert.Equal(light.AngularVelocity.y / 8f, heavy.AngularVelocity.y, 5);
        }
        else
        {
            Assert.Equal(light.AngularVelocity, heavy.AngularVelocity);
        }
    }

    [Fact]
    public void Acceleration_applied_every_step_is_a_constant_gravity_of_its_own()
    {
        Rigidbody body = null!;
        var world = new TestWorld(scene =>
        {
            body = Spawn.Box(scene, "Box", Vec3.Zero, mass: 7f);
            body.UseGravity = false;
            body.GameObject.AddComponent<Lift>().body = body;
        });
        world.Step(60);
        // 60 steps each add 2 / 60, which makes 2 after one second; the mass of 7 has no part in
        // it.
        Assert.Equal(2f, body.Velocity.y, 3);
    }

    [Fact]
    public void Kinematic_bodies_ignore_pushes_and_a_body_switched_to_dynamic_starts_from_rest()
    {
        Rigidbody cart = null!;
        var world = new TestWorld(scene => cart = Spawn.Box(scene, "Cart", Vec3.Zero, kinematic: true));
        for (int i = 0; i < 10; i++)
        {
            cart.Transform.Position += new Vec3(0.1f, 0f, 0f);
            world.Step();
        }

        // A kinematic body's velocity comes from how far its transform moved: 0.1 in 1/60 s is 6
        // units per second.
        Assert.Equal(6f, cart.Velocity.x, 3);
        // Neither a push nor a direct assignment may change a kinematic body's velocity.
        cart.AddForce(new Vec3(0f, 100f, 0f), ForceMode.VelocityChange);
        cart.Velocity = new Vec3(0f, 100f, 0f);
        Assert.Equal(0f, cart.Velocity.y);

        cart.IsKinematic = false;
        cart.AddForce(new Vec3(0f, 9f, 0f), ForceMode.VelocityChange);
        // The exact match also proves that the 6 units per second along x from being moved were
        // dropped at the switch.
        Assert.Equal(new Vec3(0f, 9f, 0f), cart.Velocity);
    }

    [Fact]
    public void Drag_divides_the_speed_by_one_plus_drag_times_the_step_every_step()
    {
        Rigidbody body = null!;
        var world = new TestWorld(scene =>
        {
            body = Spawn.Box(scene, "Box", Vec3.Zero);
            body.UseGravity = false;
            body.Drag = 3f;
        });
        body.Velocity = new Vec3(10f, 0f, 0f);
        world.Step(60);
        // Each step divides the speed by 1.05, so 60 steps leave about 0.535 of the original 10. A
        // continuous decay, 10 · e^-3, would leave about 0.498 and fail at three decimals.
        Assert.Equal(10f * MathF.Pow(1f / (1f + 3f / 60f), 60), body.Velocity.x, 3);
    }

    [Fact]
    public void Bad_numbers_are_refused_and_leave_the_body_as_it_was()
    {
        Rigidbody body = null!;
        var world = new TestWorld(scene => body = Spawn.Box(scene, "Box", Vec3.Zero, mass: 2f));
        body.Velocity = new Vec3(1f, 0f, 0f);

        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Drag = -1f);
        Assert.Throws<ArgumentException>(() => body.AddForce(new Vec3(float.NaN, 0f, 0f), ForceMode.VelocityChange));
        Assert.Throws<ArgumentException>(() => body.Velocity = new Vec3(0f, float.PositiveInfinity, 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => body.GameObject.GetComponent<BoxCollider>()!.Size = new Vec3(1f, -1f, 1f));

        // A refused value must be rejected before it is stored, so the earlier mass and velocity
        // are still there and the next step runs without errors.
        Assert.Equal(2f, body.Mass);
        Assert.Equal(new Vec3(1f, 0f, 0f), body.Velocity);
        world.Step();
        Assert.Empty(world.Errors);
    }

    public sealed class Lift : Component
    {
        /// <summary>
        /// Must be set before the first step, because the step handler uses it without a null
        /// check.
        /// </summary>
        public Rigidbody? body;

        protected override void OnPhysicsStep() => body!.AddForce(new Vec3(0f, 2f, 0f), ForceMode.Acceleration);
    }
}

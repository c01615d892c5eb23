/*
 * Runs small physics scenes and checks which contacts are reported, to whom and how often, and
 * which collisions happen at all. Each test builds its scene in the callback given to the world,
 * attaches logs where it needs them, steps the simulation and then reads the logs or the final
 * poses. Object references are captured from inside the callback, so they are usable only once the
 * world has been constructed. Contact counts are totals since the log was added, which is why a
 * second touch of the same pair shows up as 2.
 */
namespace Railsling.Platform.Tests.Physics;

public sealed class ContactTests
{
    [Fact]
    public void Kinematic_box_moved_by_its_transform_pushes_a_resting_box_and_both_report_one_contact()
    {
        Rigidbody pusher = null!, resting = null!;
        var world = new TestWorld(scene =>
        {
            Spawn.Ground(scene);
            pusher = Spawn.Box(scene, "Pusher", new Vec3(-3f, 0.5f, 0f), kinematic: true);
            resting = Spawn.Box(scene, "Resting", new Vec3(0f, 0.5f, 0f));
        });
        PhysicsLog pusherLog = pusher.GameObject.AddComponent<PhysicsLog>();
        PhysicsLog restingLog = resting.GameObject.AddComponent<PhysicsLog>();
        // Half a second of rest first shows that the box does not drift by itself, so later
        // movement comes from the pusher.
        world.Step(30);
        Assert.InRange(resting.Transform.Position.x, -1e-3f, 1e-3f);

        const float speed = 2f;
        int frames = 0;
        // The way from -3 to 1 takes about 120 frames at 2/60 a frame; the frame cap ends the loop
        // even if the pusher is held back.
        while (frames++ < 120 && pusher.Transform.Position.x < 1f)
        {
            // Only the pose is written, never a velocity. The resting box must still end up moving
            // at about 2 units a second, so the physics has to derive the pusher's speed from its
            // change of position.
            pusher.Transform.Position += new Vec3(speed / 60f, 0f, 0f);
            world.Step();
        }

        Assert.True(resting.Transform.Position.x > 1.4f, $"pushed box at {resting.Transform.Position}");
        Assert.InRange(resting.Velocity.x, 0.8f * speed, 1.2f * speed);
        Assert.Equal(1, pusherLog.ContactsWith(resting.GameObject));
        Assert.Equal(1, restingLog.ContactsWith(pusher.GameObject));
        Contact onResting = restingLog.Contacts.Single(c => c.OtherObject == pusher.GameObject);
        Assert.Same(pusher.GameObject.GetComponent<BoxCollider>(), onResting.OtherCollider);
        // The resting box's near face was at x = -0.5 when the touch began. A point in this range
        // therefore belongs to the first contact and not to where the boxes ended up, beyond x =
        // 1.
        Assert.InRange(onResting.Point.x, -0.6f, -0.3f);
        Assert.Empty(world.Errors);
    }

    [Theory]
    [InlineData("sphere sliding into a roll")]
    [InlineData("box sliding")]
    [InlineData("capsule rolling on its side")]
    [InlineData("box dropped onto its edge")]
    public void A_pair_is_reported_once_while_it_keeps_touching_and_again_after_it_parted(string motion)
    {
        Rigidbody body = null!;
        BoxCollider ground = null!;
        var world = new TestWorld(scene =>
        {
            ground = Spawn.Ground(scene);
            GameObject thing = scene.CreateObject("Thing");
            body = thing.AddComponent<Rigidbody>();
            // Each case makes the touching points move or change in its own way while the pair
            // stays together, which must not count as a new contact.
            switch (motion)
            {
                case "sphere sliding into a roll":
                    thing.AddComponent<SphereCollider>();
                    thing.Transform.Position = new Vec3(0f, 0.5f, 0f);
                    body.Velocity = new Vec3(3f, 0f, 0f);
                    break;
                case "box sliding":
                    thing.AddComponent<BoxCollider>();
                    thing.Transform.Position = new Vec3(0f, 0.5f, 0f);
                    body.Velocity = new Vec3(3f, 0f, 0f);
                    break;
                case "capsule rolling on its side":
                    CapsuleCollider capsule = thing.AddComponent<CapsuleCollider>();
                    capsule.Radius = 0.3f;
                    capsule.Height = 1.6f;
                    // The centre is as high as the radius, 0.3, so the capsule lying on its side
                    // starts at ground level.
                    thing.Transform.SetPositionAndRotation(new Vec3(0f, 0.3f, 0f), Quat.AngleAxis(90f, Vec3.Forward));
                    body.AngularVelocity = new Vec3(0f, 0f, -5f);
                    break;
                // Takes the dropped box, and would take any unknown name too. The tilt of 40
                // degrees makes an edge land first, and the box then tips onto a face without a
                // second report.
                default:
                    thing.AddComponent<BoxCollider>();
                    thing.Transform.SetPositionAndRotation(new Vec3(0f, 3f, 0f), Quat.AngleAxis(40f, Vec3.Forward));
                    break;
            }
        });
        PhysicsLog log = body.GameObject.AddComponent<PhysicsLog>();
        world.Step(600);
        Assert.Equal(1, log.ContactsWith(ground.GameObject));

        // The launch must part the pair, even if the body has gone to sleep by now. With gravity
        // near 9.81 it is in the air for about 2 * 6 / 9.81 = 1.2 seconds, or 73 steps, so 150
        // steps leave time to land again.
        body.Velocity = new Vec3(0f, 6f, 0f);
        world.Step(150);
        Assert.Equal(2, log.ContactsWith(ground.GameObject));
    }

    [Fact]
    public void The_other_party_is_the_object_carrying_the_rigid_body_and_both_objects_of_a_child_collider_hear_it()
    {
        Rigidbody cart = null!;
        GameObject wheel = null!, wall = null!;
        var world = new TestWorld(scene =>
        {
            // The cart gets no collider of its own; it can touch the wall only through the wheel's
            // sphere.
            cart = scene.CreateObject("Cart").AddComponent<Rigidbody>();
            cart.UseGravity = false;
            cart.Transform.Position = new Vec3(-3f, 0f, 0f);
            wheel = scene.CreateObject("Wheel", cart.Transform);
            wheel.Transform.LocalPosition = new Vec3(1f, 0f, 0f);
            wheel.AddComponent<SphereCollider>();
            wall = Spawn.StaticBox(scene, "Wall", new Vec3(0f, 0f, 0f), new Vec3(1f, 4f, 4f)).GameObject;
        });
        PhysicsLog cartLog = cart.GameObject.AddComponent<PhysicsLog>();
        PhysicsLog wheelLog = wheel.AddComponent<PhysicsLog>();
        PhysicsLog wallLog = wall.AddComponent<PhysicsLog>();
        cart.Velocity = new Vec3(3f, 0f, 0f);
        world.Step(60);

        Contact onWall = Assert.Single(wallLog.Contacts);
        // The wall is told of the cart, which carries the body, while the collider it is given is
        // still the one on the wheel.
        Assert.Same(cart.GameObject, onWall.OtherObject);
        Assert.Same(wheel.GetComponent<SphereCollider>(), onWall.OtherCollider);
        Assert.Same(cart, onWall.OtherCollider.AttachedRigidbody);
        Assert.Same(wall, Assert.Single(cartLog.Contacts).OtherObject);
        Assert.Same(wall, Assert.Single(wheelLog.Contacts).OtherObject);
        // Unhindered, 3 units a second for 60 steps would bring the cart from -3 to about 0.
        Assert.True(cart.Transform.Position.x < -0.9f, "the wall stopped the cart's wheel");
    }

    [Fact]
    public void Disabled_behaviours_still_hear_contacts_and_a_failing_receiver_does_not_stop_the_others()
    {
        Rigidbody box = null!;
        var world = new TestWorld(scene =>
        {
            Spawn.Ground(scene);
            box = Spawn.Box(scene, "Box", new Vec3(0f, 2f, 0f));
        });
        // Added ahead of the log so that, if receivers are called in the order they were added,
        // the exception comes before the log's turn.
        box.GameObject.AddComponent<ThrowingReceiver>();
        PhysicsLog log = box.GameObject.AddComponent<PhysicsLog>();
        log.Enabled = false;
        world.Step(90);

        Assert.Single(log.Contacts);
        // The exception is not lost: the error text has to name both the failing component and its
        // object.
        Assert.Contains(world.Errors, e => e.Contains("ThrowingReceiver") && e.Contains("Box"));
    }

    [Fact]
    public void Contacts_between_bodies_of_layers_that_do_not_collide_are_not_made()
    {
        Rigidbody box = null!;
        var world = new TestWorld(scene =>
        {
            Spawn.Ground(scene, layer: 3);
            box = Spawn.Box(scene, "Box", new Vec3(0f, 2f, 0f));
            box.GameObject.Layer = 4;
        });
        world.Engine.PhysicsSettings.SetLayerCollision(3, 4, false);
        world.Step(60);
        Assert.True(box.Transform.Position.y < -1f, "the box fell through the ground");

        world.Engine.PhysicsSettings.SetLayerCollision(3, 4, true);
        box.Transform.Position = new Vec3(0f, 1f, 0f);
        // Without this the box would keep the speed gained in its fall when it is put back above
        // the ground.
        box.Velocity = Vec3.Zero;
        world.Step(90);
        Assert.InRange(box.Transform.Position.y, 0.45f, 0.55f);

        // A layer change drops a resting contact that the new layer forbids.
        world.Engine.PhysicsSettings.SetLayerCollision(3, 5, false);
        box.GameObject.Layer = 5;
        world.Step(30);
        Assert.True(box.Transform.Position.y < 0f, "the box fell once its layer stopped colliding");
    }

    /// <summary>
    /// At 200 units a second a step covers 3.3 units, so the bullet would go from -2.5 to about 0.8
    /// in its first step and never be seen inside the wall.
    /// </summary>
    [Theory]
    [InlineData(false, 60f, false)]
    [InlineData(true, 60f, true)]
    [InlineData(true, 200f, true)]
    public void Continuous_collision_stops_a_small_fast_bullet_at_a_thin_wall(bool continuous, float speed, bool stopped)
    {
        Rigidbody bullet = null!;
        var world = new TestWorld(scene =>
        {
            Spawn.StaticBox(scene, "Wall", new Vec3(0f, 1f, 0f), new Vec3(0.2f, 4f, 4f));
            // At 60 units per second it is at x = -0.5 in one step and at 0.5 in the next: past the wall.
            bullet = Spawn.Ball(scene, "Bullet", new Vec3(-2.5f, 1f, 0f), 0.1f);
            bullet.UseGravity = false;
            bullet.ContinuousCollision = continuous;
        });
        bullet.AddForce(new Vec3(speed, 0f, 0f), ForceMode.VelocityChange);
        world.Step(20);
        // The wall is centred on x = 0, so a negative x means the bullet was kept on the side it
        // came from.
        Assert.Equal(stopped, bullet.Transform.Position.x < 0f);
    }

    private sealed class ThrowingReceiver : Component
    {
        protected override void OnContactEnter(Contact contact) => throw new InvalidOperationException("receiver failed");
    }
}

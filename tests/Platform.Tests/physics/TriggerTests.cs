/*
 * Runs small physics scenes to check when a trigger collider reports an entry, to whom, and that
 * it neither pushes nor wakes what it meets. The main theory looks up a scene in Build by its
 * pairing text, attaches a PhysicsLog to both objects, then alternates the scene's per-frame
 * action with a world step and compares the logs. The facts after it build their own scenes for
 * triggers that are switched on, switched off or converted while the world runs. Scenes are built
 * inside the TestWorld constructor's callback, so the locals filled there are usable only once the
 * constructor has returned.
 */
namespace Railsling.Platform.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>A trigger, the collider that should enter it, what moves each frame, and a sign that the trigger did not push back.</summary>
    private sealed record Setup(Collider Trigger, Collider Other, Action<int>? EachFrame = null, Func<bool>? NotPushed = null);

    /// <summary>
    /// Each row holds the key that Build switches on, the number of frames to run and the entries
    /// expected on each side. The frame counts let the mover finish its path: a cart at x = -4
    /// moving 3/60 a frame is at x = 3.5 after 150 frames, well past a trigger centred on 0.
    /// </summary>
    public static TheoryData<string, int, int> Pairings => new()
    {
        { "static trigger, kinematic box driven through", 150, 1 },
        { "kinematic trigger, kinematic box driven through", 150, 1 },
        { "static trigger, ball falling through", 120, 1 },
        { "trigger as the only collider of a body flying through a static box", 120, 1 },
        { "kinematic trigger driven over a sleeping box", 150, 1 },
        { "box resting inside for two seconds", 120, 1 },
        { "kinematic box in, out and in again", 125, 2 },
        { "falling trigger into a static trigger", 120, 1 },
        { "static trigger moved by code onto a sleeping box", 90, 1 },
        { "static box inside a static trigger", 60, 0 },
    };

    [Theory]
    [MemberData(nameof(Pairings))]
    public void A_trigger_entry_is_reported_once_per_pair_each_time_they_start_to_overlap(string pairing, int frames, int expected)
    {
        Setup setup = null!;
        var world = new TestWorld(scene => setup = Build(scene, pairing));
        PhysicsLog triggerLog = setup.Trigger.GameObject.AddComponent<PhysicsLog>();
        PhysicsLog otherLog = setup.Other.GameObject.AddComponent<PhysicsLog>();
        for (int frame = 0; frame < frames; frame++)
        {
            // The action runs before the step, so frame 0 already moves the object ahead of the
            // first physics step, and an action for frame 1 runs after exactly one step.
            setup.EachFrame?.Invoke(frame);
            world.Step();
        }

        // Comparing whole sequences checks the count and the partner together: a repeated entry,
        // or an entry from some other collider such as the floor, fails as well. With 0 expected,
        // both logs must be empty.
        Assert.Equal(Enumerable.Repeat(setup.Other, expected), triggerLog.Triggers);
        Assert.Equal(Enumerable.Repeat(setup.Trigger, expected), otherLog.Triggers);
        Assert.Empty(triggerLog.Contacts);
        // Scenes without a NotPushed check pass here; for them the empty contact list is the only
        // sign that nothing pushed back.
        Assert.True(setup.NotPushed?.Invoke() ?? true, "the trigger gave a contact response");
    }

    public static TheoryData<string, int> Insiders => new()
    {
        { "sleeping box", 1 },
        { "sleeping kinematic box", 1 },
        { "static box", 0 },
    };

    /// <summary>
    /// Takes the zone through off, on, off and on again around a body that does not move, so an
    /// entry can come only from the switch itself and not from motion.
    /// </summary>
    [Theory]
    [MemberData(nameof(Insiders))]
    public void A_trigger_switched_on_reports_the_colliders_already_inside_it_without_waking_them(string insider, int expected)
    {
        BoxCollider zone = null!;
        Collider inside = null!;
        var world = new TestWorld(scene =>
        {
            zone = Spawn.StaticBox(scene, "Zone", new Vec3(0f, 1f, 0f), new Vec3(3f, 3f, 3f), trigger: true);
            zone.Enabled = false;
            // The static box has no rigidbody, which is why the later calls on AttachedRigidbody
            // are null-conditional and the sleep check falls back to true.
            inside = insider == "static box"
                ? Spawn.StaticBox(scene, "Inside", new Vec3(0f, 1f, 0f), Vec3.One)
                : Solid(Spawn.Box(scene, "Inside", new Vec3(0f, 1f, 0f), kinematic: insider.Contains("kinematic")));
        });
        PhysicsLog log = zone.GameObject.AddComponent<PhysicsLog>();
        world.Step(2);
        // The scene has no floor, so a dynamic box would drop during the next 30 steps. Putting it
        // to sleep keeps it inside the zone and makes the exact position comparison below
        // possible.
        inside.AttachedRigidbody?.Sleep();
        Vec3 before = inside.Transform.Position;
        world.Step(30);
        Assert.Empty(log.Triggers);

        zone.Enabled = true;
        world.Step(30);
        Assert.Equal(expected, log.Triggers.Count(c => c == inside));
        Assert.Equal(before, inside.Transform.Position);
        Assert.True(inside.AttachedRigidbody?.IsSleeping ?? true, "the trigger woke the body");

        zone.Enabled = false;
        // The step between the two switches lets the physics run once with the zone off, so that
        // switching it on again counts as a new overlap.
        world.Step();
        zone.Enabled = true;
        world.Step(5);
        // The log is not cleared between the two rounds, so the count is cumulative: 2 for the
        // movable boxes and still 0 for the static one.
        Assert.Equal(2 * expected, log.Triggers.Count(c => c == inside));
    }

    [Fact]
    public void An_object_with_two_colliders_inside_a_blast_is_reported_twice()
    {
        BoxCollider blast = null!;
        Rigidbody obstacle = null!;
        var world = new TestWorld(scene =>
        {
            Spawn.Ground(scene);
            obstacle = Spawn.Box(scene, "Obstacle", new Vec3(1f, 0.5f, 0f));
            SphereCollider head = obstacle.GameObject.AddComponent<SphereCollider>();
            // The centre is relative to the object, so the head sits at y = 0.5 + 0.6 = 1.1,
            // within the blast, which spans y = -1 to 3.
            head.Center = new Vec3(0f, 0.6f, 0f);
            head.Radius = 0.3f;
            blast = Spawn.StaticBox(scene, "Blast", new Vec3(0f, 1f, 0f), new Vec3(4f, 4f, 4f), trigger: true);
            blast.Enabled = false;
        });
        PhysicsLog log = blast.GameObject.AddComponent<PhysicsLog>();
        world.Step(60);
        // The obstacle is asleep before the blast is switched on, so both entries must be found
        // without any movement of the body.
        obstacle.Sleep();
        blast.Enabled = true;
        world.Step(2);

        // Entries are expected per collider and not per body, in the order in which the components
        // sit on the object: the box first, then the head. The exact list also leaves no room for
        // an entry from the ground.
        Assert.Equal(obstacle.GameObject.GetComponents<Collider>(), log.Triggers);
    }

    [Fact]
    public void A_trigger_switched_off_by_its_first_entry_hears_no_second_one_from_the_same_step()
    {
        BoxCollider pickup = null!;
        var world = new TestWorld(scene =>
        {
            pickup = Spawn.StaticBox(scene, "Pickup", new Vec3(0f, 0f, 0f), Vec3.One, trigger: true);
            for (int i = 0; i < 2; i++)
            {
                // The bullets start at y = -0.1 and y = 0.1 with the same x and speed, so they
                // reach the pickup in the same step. That puts two entries in one step, which is
                // the case under test.
                Rigidbody bullet = Spawn.Ball(scene, "Bullet" + i, new Vec3(-2f, i * 0.2f - 0.1f, 0f), 0.1f);
                bullet.UseGravity = false;
                bullet.Velocity = new Vec3(4f, 0f, 0f);
            }
        });
        PhysicsLog log = pickup.GameObject.AddComponent<PhysicsLog>();
        // Switches the pickup off from inside the callback, while the second entry of that step is
        // still to be delivered.
        log.OnTrigger = (self, _) => pickup.Enabled = false;
        world.Step(60);
        Assert.Single(log.Triggers);
    }

    [Fact]
    public void A_solid_collider_switched_to_a_trigger_lets_go_of_what_rests_on_it_and_reports_it()
    {
        BoxCollider platform = null!;
        Rigidbody box = null!;
        var world = new TestWorld(scene =>
        {
            platform = Spawn.StaticBox(scene, "Platform", new Vec3(0f, -0.5f, 0f), new Vec3(4f, 1f, 4f));
            box = Spawn.Box(scene, "Box", new Vec3(0f, 0.5f, 0f));
        });
        PhysicsLog log = platform.GameObject.AddComponent<PhysicsLog>();
        world.Step(120);
        // Guards the set-up: the box must have come to rest and fallen asleep by itself, so that
        // the switch below has to release a sleeping body.
        Assert.True(box.IsSleeping);
        float restingY = box.Transform.Position.y;

        platform.IsTrigger = true;
        world.Step(30);
        // Half a second of falling takes the box well over 0.5 down, which it could not do while
        // the platform still held it or while it stayed asleep.
        Assert.True(box.Transform.Position.y < restingY - 0.5f, "the box fell through");
        Assert.Equal([box.GameObject.GetComponent<BoxCollider>()!], log.Triggers);
    }

    /// <summary>
    /// Creates the objects for one pairing and returns the two colliders to watch, with closures
    /// over the bodies for the per-frame motion and the final check. It runs while the world is
    /// being constructed, so the closures first run later, in the test's frame loop.
    /// </summary>
    private static Setup Build(Scene scene, string pairing)
    {
        switch (pairing)
        {
            case "static trigger, kinematic box driven through":
            {
                BoxCollider finish = Spawn.StaticBox(scene, "Finish", new Vec3(0f, 1f, 0f), new Vec3(1f, 3f, 6f), trigger: true);
                Rigidbody cart = Spawn.Box(scene, "Cart", new Vec3(-4f, 1f, 0f), kinematic: true);
                return new Setup(finish, Solid(cart), _ => cart.Transform.Position += new Vec3(3f / 60f, 0f, 0f));
            }

            case "kinematic trigger, kinematic box driven through":
            {
                Rigidbody gate = Spawn.Box(scene, "Gate", new Vec3(0f, 1f, 0f), kinematic: true);
                Collider sensor = Solid(gate);
                sensor.IsTrigger = true;
                Rigidbody cart = Spawn.Box(scene, "Cart", new Vec3(-4f, 1f, 0f), kinematic: true);
                return new Setup(sensor, Solid(cart), _ => cart.Transform.Position += new Vec3(3f / 60f, 0f, 0f));
            }

            case "static trigger, ball falling through":
            {
                BoxCollider zone = Spawn.StaticBox(scene, "Zone", new Vec3(0f, 3f, 0f), new Vec3(2f, 2f, 2f), trigger: true);
                Rigidbody ball = Spawn.Ball(scene, "Ball", new Vec3(0f, 6f, 0f), 0.3f);
                // The ball starts at y = 6 and the zone's underside is at y = 2, so ending below 0
                // shows that the zone did not hold it up.
                return new Setup(zone, Solid(ball), NotPushed: () => ball.Transform.Position.y < 0f);
            }

            case "trigger as the only collider of a body flying through a static box":
            {
                BoxCollider wall = Spawn.StaticBox(scene, "Wall", new Vec3(0f, 1f, 0f), new Vec3(1f, 4f, 4f));
                Rigidbody flyer = Spawn.Ball(scene, "Flyer", new Vec3(-4f, 1f, 0f));
                // With gravity and drag off nothing but a contact can change the velocity, so the
                // final check can compare it exactly. Two seconds at speed 4 lead from x = -4 to
                // about x = 4, past the wall.
                flyer.UseGravity = false;
                flyer.Drag = 0f;
                flyer.Velocity = new Vec3(4f, 0f, 0f);
                Collider sensor = Solid(flyer);
                sensor.IsTrigger = true;
                return new Setup(sensor, wall, NotPushed: () => flyer.Velocity == new Vec3(4f, 0f, 0f) && flyer.Transform.Position.x > 3f);
            }

            case "kinematic trigger driven over a sleeping box":
            {
                Spawn.StaticBox(scene, "Floor", new Vec3(0f, -0.5f, 0f), new Vec3(20f, 1f, 4f));
                Rigidbody sleeper = Spawn.Box(scene, "Sleeper", new Vec3(0f, 0.5f, 0f));
                // The sensor rides 0.05 higher than the sleeper, so its underside is not level
                // with the floor on which the sleeper rests.
                Rigidbody sweeper = Spawn.Box(scene, "Sweeper", new Vec3(-4f, 0.55f, 0f), kinematic: true);
                Collider sensor = Solid(sweeper);
                sensor.IsTrigger = true;
                Vec3 asleepAt = default;
                return new Setup(sensor, Solid(sleeper), frame =>
                {
                    // The sleeper gets one step in the world before it is put to sleep. Its
                    // position is recorded at that moment, because the final check demands that it
                    // never moved from there.
                    if (frame == 1)
                    {
                        sleeper.Sleep();
                        asleepAt = sleeper.Transform.Position;
                    }

                    sweeper.Transform.Position += new Vec3(3f / 60f, 0f, 0f);
                }, () => sleeper.IsSleeping && sleeper.Transform.Position == asleepAt && sweeper.Transform.Position.x > 2f);
            }

            case "box resting inside for two seconds":
            {
                Spawn.Ground(scene);
                BoxCollider zone = Spawn.StaticBox(scene, "Zone", new Vec3(0f, 1f, 0f), new Vec3(2f, 2f, 2f), trigger: true);
                return new Setup(zone, Solid(Spawn.Box(scene, "Box", new Vec3(0f, 0.5f, 0f))));
            }

            case "kinematic box in, out and in again":
            {
                BoxCollider zone = Spawn.StaticBox(scene, "Zone", new Vec3(0f, 1f, 0f), new Vec3(2f, 2f, 2f), trigger: true);
                Rigidbody mover = Spawn.Box(scene, "Mover", new Vec3(-4f, 1f, 0f), kinematic: true);
                return new Setup(zone, Solid(mover), frame =>
                {
                    // Three straight runs of 0.1 a frame: in from -4 to 0 over frames 0 to 39,
                    // back out to -4 by frame 80, then in again. The last frame, 124, puts the
                    // mover at x = 0.4, inside the zone for the second time.
                    float x = frame < 40 ? -4f + frame * 0.1f : frame < 80 ? -(frame - 40) * 0.1f : -4f + (frame - 80) * 0.1f;
                    mover.Transform.Position = new Vec3(x, 1f, 0f);
                });
            }

            case "falling trigger into a static trigger":
            {
                BoxCollider zone = Spawn.StaticBox(scene, "Zone", new Vec3(0f, 1f, 0f), new Vec3(2f, 2f, 2f), trigger: true);
                Rigidbody drop = Spawn.Ball(scene, "Drop", new Vec3(0f, 5f, 0f), 0.4f);
                Collider sensor = Solid(drop);
                sensor.IsTrigger = true;
                return new Setup(zone, sensor);
            }

            case "static trigger moved by code onto a sleeping box":
            {
                Spawn.Ground(scene);
                Rigidbody sleeper = Spawn.Box(scene, "Sleeper", new Vec3(0f, 0.5f, 0f));
                BoxCollider zone = Spawn.StaticBox(scene, "Zone", new Vec3(-4f, 1f, 0f), new Vec3(1f, 2f, 2f), trigger: true);
                return new Setup(zone, Solid(sleeper), frame =>
                {
                    if (frame == 1)
                    {
                        sleeper.Sleep();
                    }

                    // A static collider is moved here by writing its transform. After 90 frames it
                    // has gone 6 units, from x = -4 to x = 2, passing over the sleeper at 0.
                    zone.Transform.Position += new Vec3(4f / 60f, 0f, 0f);
                }, () => sleeper.IsSleeping);
            }

            // Handles the static box inside a static trigger, where no entry is expected. A new
            // pairing needs its own case above, since an unmatched key ends up here.
            default:
            {
                BoxCollider zone = Spawn.StaticBox(scene, "Zone", new Vec3(0f, 1f, 0f), new Vec3(2f, 2f, 2f), trigger: true);
                return new Setup(zone, Spawn.StaticBox(scene, "Prop", new Vec3(0f, 1f, 0f), Vec3.One));
            }
        }
    }

    /// <summary>
    /// Fetches the collider of a spawned body. Callers that need a moving trigger set IsTrigger on
    /// the result, so it need not stay solid.
    /// </summary>
    private static Collider Solid(Rigidbody body) => body.GameObject.GetComponent<Collider>()!;
}

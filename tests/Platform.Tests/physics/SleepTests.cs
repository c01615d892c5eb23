/*
 * Checks what puts a Rigidbody to sleep, what keeps it still and what wakes it. Most tests step a
 * small scene, call Sleep, note the pose, step on and compare positions exactly, so that even one
 * step of gravity on the sleeper would show. In the waking test there is no ground under the box,
 * which turns any wake-up into a visible fall.
 */
namespace Railsling.Platform.Tests.Physics;

public sealed class SleepTests
{
    /// <summary>
    /// The three cases differ in the speed and contacts the body has when put to sleep: none of
    /// either, falling after 20 steps from height 6 to about 5.4, and resting on the ground.
    /// </summary>
    [Theory]
    [InlineData("in mid-air, before its first step", 0, 3f)]
    [InlineData("in mid-fall", 20, 6f)]
    [InlineData("at rest on the ground", 120, 0.5f)]
    public void A_body_put_to_sleep_under_gravity_stays_exactly_where_it_was(string moment, int framesBefore, float height)
    {
        Rigidbody box = null!;
        var world = new TestWorld(scene =>
        {
            Spawn.Ground(scene);
            box = Spawn.Box(scene, "Box", new Vec3(0.3f, height, -0.2f));
        });
        world.Step(framesBefore);
        box.Sleep();
        Vec3 position = box.Transform.Position;
        Quat rotation = box.Transform.Rotation;

        world.Step(300);

        Assert.True(box.IsSleeping, moment);
        Assert.Equal(position, box.Transform.Position);
        Assert.Equal(rotation, box.Transform.Rotation);
        Assert.Equal(Vec3.Zero, box.Velocity);
    }

    public static TheoryData<string, bool> Wakers => new()
    {
        { "a dynamic ball dropped onto it", true },
        { "a kinematic box driven into it", true },
        { "a velocity change", true },
        { "a wake-up call", true },
        { "code moving it", true },
        { "a ball falling past it", false },
        { "a kinematic trigger driven through it", false },
    };

    [Theory]
    [MemberData(nameof(Wakers))]
    public void A_sleeping_body_wakes_when_touched_or_pushed_and_not_otherwise(string waker, bool wakes)
    {
        Rigidbody box = null!;
        var world = new TestWorld(scene => box = Spawn.Box(scene, "Box", new Vec3(0f, 3f, 0f)));
        world.Step();
        box.Sleep();
        Vec3 asleepAt = box.Transform.Position;
        Rigidbody? mover = null;
        // The text chooses the action, and the unnamed default is the ball falling past, so a new
        // entry in Wakers needs its own case here.
        switch (waker)
        {
            case "a dynamic ball dropped onto it":
                // The ball's underside starts 1.1 above the top of the box, so it lands after
                // roughly 28 of the 90 frames.
                Spawn.Ball(world.Scene, "Ball", new Vec3(0f, 5f, 0f), 0.4f);
                break;
            case "a kinematic box driven into it":
                // The gap between the facing sides is 2 units; at 3 units per second the mover
                // arrives after about 40 frames.
                mover = Spawn.Box(world.Scene, "Mover", new Vec3(-3f, 3f, 0f), kinematic: true);
                break;
            case "a kinematic trigger driven through it":
                mover = Spawn.Box(world.Scene, "Mover", new Vec3(-3f, 3f, 0f), kinematic: true);
                mover.GameObject.GetComponent<BoxCollider>()!.IsTrigger = true;
                break;
            case "a velocity change":
                box.AddForce(new Vec3(0.5f, 0f, 0f), ForceMode.VelocityChange);
                break;
            case "a wake-up call":
                box.WakeUp();
                break;
            case "code moving it":
                box.Transform.Position = asleepAt + new Vec3(0f, 1f, 0f);
                // The jump itself must not count as waking, so the reference moves along and only
                // the fall that follows makes a difference.
                asleepAt = box.Transform.Position;
                break;
            default:
                // The ball's near edge passes at x = 1.1 while the box ends at 0.5, leaving a gap
                // of 0.6.
                Spawn.Ball(world.Scene, "Ball", new Vec3(1.5f, 5f, 0f), 0.4f);
                break;
        }

        for (int frame = 0; frame < 90; frame++)
        {
            if (mover is not null)
            {
                mover.Transform.Position += new Vec3(3f / 60f, 0f, 0f);
            }

            world.Step();
        }

        Assert.Equal(wakes, box.Transform.Position != asleepAt);
    }

    [Fact]
    public void Sleep_takes_every_body_resting_on_the_sleeper_with_it()
    {
        Rigidbody bottom = null!, top = null!;
        var world = new TestWorld(scene =>
        {
            Spawn.Ground(scene);
            bottom = Spawn.Box(scene, "Bottom", new Vec3(0f, 0.5f, 0f));
            top = Spawn.Box(scene, "Top", new Vec3(0f, 1.5f, 0f));
        });
        // The boxes start exactly touching; the steps let the contact between them form, through
        // which sleep spreads from the bottom box to the top one.
        world.Step(10);
        bottom.Sleep();
        Assert.True(top.IsSleeping);
    }
}

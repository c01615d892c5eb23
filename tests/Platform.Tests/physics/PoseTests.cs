/*
 * Checks that an object's Transform and its Jitter2 body agree on position and rotation, in both
 * directions. Moving a kinematic or dynamic object through its transform must carry the body
 * along, and a simulated body must write its pose back in world space. Most tests build a small
 * scene in the TestWorld callback, keep a reference to the Rigidbody, step at 1/60 s and compare
 * the transform with Body.Raw.
 */
using Jitter2.LinearMath;

namespace Railsling.Platform.Tests.Physics;

public sealed class PoseTests
{
    [Fact]
    public void The_engine_quaternions_and_Jitter2s_turn_vectors_the_same_way()
    {
        // All three angles are non-zero, so a difference in handedness or in component order would
        // show in the turned vector.
        Quat turn = Quat.Euler(30f, 75f, -20f);
        var v = new Vec3(0.3f, -1.2f, 2f);
        Vec3 ours = turn * v;
        Vec3 theirs = JVector.Transform(v.ToJitter(), turn.ToJitter()).ToVec3();
        Assert.Equal(0f, (ours - theirs).Length, 5);
    }

    [Fact]
    public void A_kinematic_body_turned_through_its_transform_spins_the_same_way_and_lands_on_the_turn()
    {
        Rigidbody spinner = null!;
        var world = new TestWorld(scene => spinner = Spawn.Box(scene, "Spinner", Vec3.Zero, kinematic: true));
        for (int frame = 0; frame < 30; frame++)
        {
            // 1.5 degrees a frame at 60 steps a second makes 90 degrees per second.
            spinner.Transform.RotateWorld(Vec3.Up, 90f / 60f);
            world.Step();
        }

        // 90 degrees per second about up, in radians per second.
        Assert.Equal(MathF.PI / 2f, spinner.AngularVelocity.y, 3);
        Quat body = spinner.Body!.Raw.Orientation.ToQuat();
        Assert.True(Quat.Angle(body, spinner.Transform.Rotation) < 0.01f, $"body {body} transform {spinner.Transform.Rotation}");

        // The transform is not turned before this step, so the angular velocity derived from its
        // movement must drop to zero and not linger.
        world.Step();
        Assert.Equal(Vec3.Zero, spinner.AngularVelocity);
    }

    [Fact]
    public void A_body_switched_to_kinematic_is_held_where_its_transform_goes_and_falls_again_when_let_go()
    {
        Rigidbody spring = null!;
        var world = new TestWorld(scene => spring = Spawn.Box(scene, "Spring", new Vec3(0f, 5f, 0f)));
        world.Step(30);
        spring.IsKinematic = true;
        var rest = new Vec3(1f, 6f, 0f);
        for (int frame = 0; frame < 30; frame++)
        {
            // Each frame covers 35% of the remaining way. After 30 frames 0.65^30, about 0.000002
            // of the distance, is left, well within the three decimals compared below.
            spring.Transform.Position = Vec3.Lerp(spring.Transform.Position, rest, 0.35f);
            world.Step();
        }

        Assert.Equal(0f, (spring.Transform.Position - rest).Length, 3);
        Assert.Equal(0f, (spring.Body!.Raw.Position.ToVec3() - spring.Transform.Position).Length, 3);

        spring.IsKinematic = false;
        // Read before any step: the speed the body had while being carried must not pass into its
        // dynamic life.
        Assert.Equal(Vec3.Zero, spring.Velocity);
        // Half a second of free fall from y = 6 loses about 1.2 units, which clears the 5.5 limit
        // with room to spare.
        world.Step(30);
        Assert.True(spring.Transform.Position.y < 5.5f, "it fell once let go");
        Assert.Equal(1f, spring.Transform.Position.x, 3);
    }

    [Fact]
    public void A_dynamic_body_moved_by_code_jumps_there_and_carries_on_from_there()
    {
        Rigidbody box = null!;
        var world = new TestWorld(scene =>
        {
            Spawn.Ground(scene);
            box = Spawn.Box(scene, "Box", new Vec3(0f, 0.5f, 0f));
        });
        world.Step(60);

        box.Transform.Position = new Vec3(4f, 10f, 0f);
        world.Step();
        Assert.Equal(4f, box.Transform.Position.x, 4);
        // One step from rest drops the box only 9.81 / 3600, about 0.003. A lower value would mean
        // it kept speed from before or was pulled back towards its old place.
        Assert.InRange(box.Transform.Position.y, 9.9f, 10f);
        world.Step(120);
        Assert.InRange(box.Transform.Position.y, 0.45f, 0.55f);
        Assert.Equal(4f, box.Transform.Position.x, 2);
    }

    [Fact]
    public void Bodies_that_fall_asleep_by_themselves_leave_their_last_pose_in_their_transforms()
    {
        var boxes = new List<Rigidbody>();
        var world = new TestWorld(scene =>
        {
            Spawn.Ground(scene);
            for (int i = 0; i < 12; i++)
            {
                // i / 4 is an integer division, giving three layers of four at heights 1, 2.1 and
                // 3.2. Columns are 0.9 apart, closer than the boxes are wide, so neighbours start
                // overlapped and must push apart before they can settle.
                boxes.Add(Spawn.Box(scene, "Box" + i, new Vec3(i % 4 * 0.9f, 1f + i / 4 * 1.1f, i % 3 * 0.3f)));
            }
        });
        Assert.True(world.StepUntil(() => boxes.All(b => b.IsSleeping), 1200));

        foreach (Rigidbody box in boxes)
        {
            // Compared exactly: the pose of the final step before sleep has to reach the
            // transform, or the two would stay slightly apart for as long as the body sleeps.
            Assert.Equal(box.Body!.Raw.Position.ToVec3(), box.Transform.Position);
            Assert.True(Quat.Angle(box.Body.Raw.Orientation.ToQuat(), box.Transform.Rotation) < 1e-3f);
        }
    }

    [Fact]
    public void A_dynamic_body_under_a_turned_parent_is_written_back_in_world_space()
    {
        Rigidbody ball = null!;
        var world = new TestWorld(scene =>
        {
            Transform holder = scene.CreateObject("Holder").Transform;
            holder.SetPositionAndRotation(new Vec3(10f, 3f, 0f), Quat.AngleAxis(90f, Vec3.Up));
            holder.LocalScale = new Vec3(2f, 2f, 2f);
            GameObject child = scene.CreateObject("Ball", holder);
            child.Transform.LocalPosition = new Vec3(1f, 0f, 0f);
            ball = child.AddComponent<Rigidbody>();
            ball.UseGravity = false;
            child.AddComponent<SphereCollider>();
        });
        Vec3 start = ball.Transform.Position;
        // Ten steps at 6 units per second make 1 unit along world z. If the result were written as
        // a local position, the parent's 90 degree turn and scale of 2 would show up as a
        // different direction and length.
        ball.Velocity = new Vec3(0f, 0f, 6f);
        world.Step(10);

        Vec3 moved = ball.Transform.Position - start;
        Assert.Equal(0f, moved.x, 3);
        Assert.Equal(1f, moved.z, 3);
        Assert.Equal(0f, (ball.Body!.Raw.Position.ToVec3() - ball.Transform.Position).Length, 5);
    }

    [Fact]
    public void A_collider_on_a_turned_and_scaled_child_sits_where_the_child_is()
    {
        var world = new TestWorld(scene =>
        {
            Rigidbody body = Spawn.Box(scene, "Body", new Vec3(0f, 2f, 0f));
            body.UseGravity = false;
            body.Transform.Rotation = Quat.AngleAxis(90f, Vec3.Up);
            GameObject arm = scene.CreateObject("Arm", body.Transform);
            arm.Transform.LocalPosition = new Vec3(2f, 0f, 0f);
            arm.Transform.LocalRotation = Quat.AngleAxis(90f, Vec3.Forward);
            arm.Transform.LocalScale = new Vec3(1f, 3f, 1f);
            arm.AddComponent<BoxCollider>().Size = new Vec3(1f, 1f, 0.5f);
        });
        PhysicsWorld physics = world.Scene.Physics;

        // The body's turn puts the arm at (0, 2, -2); the arm's roll lays its y axis (3 long after scaling) along
        // world z and its z axis (0.5) along world x.
        Assert.True(physics.Linecast(new Vec3(-5f, 2f, -2f), new Vec3(5f, 2f, -2f), LayerMask.Everything, out LineHit across));
        Assert.Equal("Arm", across.Collider.Name);
        // The 0.5 side lies along world x, centred on 0, so the face met first is at -0.25.
        Assert.Equal(-0.25f, across.Point.x, 3);
        Assert.True(physics.Linecast(new Vec3(0f, 2f, -5f), new Vec3(0f, 2f, 0f), LayerMask.Everything, out LineHit along));
        // The side of length 3 is centred on z = -2 and spans -3.5 to -0.5, so a line coming from
        // z = -5 meets it at -3.5.
        Assert.Equal(-3.5f, along.Point.z, 3);
    }
}

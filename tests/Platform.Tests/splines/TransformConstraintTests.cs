/*
 * Verifies that a constraint copies its target's position and rotation each frame, and when in the
 * frame it does so. A Mover shifts the target during the update and a Reader records in the late
 * update what the constrained object shows by then. The tests step the world and compare poses, or
 * the logged errors when no target is set.
 */
using Railsling.Platform.Tests.Maths;

namespace Railsling.Platform.Tests.Splines;

public sealed class TransformConstraintTests
{
    /// <summary>
    /// Moves one unit per frame, so x equals the number of frames run. The move follows world axes:
    /// a mount turned by 30 degrees still reaches (3, 0, 0).
    /// </summary>
    private sealed class Mover : Behaviour
    {
        protected override void OnUpdate() => Transform.Translate(new Vec3(1, 0, 0));
    }

    private sealed class Reader : Behaviour
    {
        public Transform? watched;
        public Vec3 seen;

        protected override void OnLateUpdate() => seen = watched!.Position;
    }

    [Fact]
    public void The_object_copies_the_target_pose_after_the_per_frame_steps_and_before_later_after_update_steps()
    {
        var world = new TestWorld();
        // Added before the constraint, so creation order cannot be what lets it see the copied
        // pose. A copy made too late would leave it reading 2 instead of 3.
        Reader reader = world.Add<Reader>("Camera");
        Mover mount = world.Add<Mover>("Mount");
        mount.Transform.Rotation = Quat.Euler(0, 30, 0);
        TransformConstraint slingshot = world.Add<TransformConstraint>("Slingshot");
        slingshot.Target = mount.Transform;
        reader.watched = slingshot.Transform;

        world.Step(3);

        Approx.Equal(new Vec3(3, 0, 0), slingshot.Transform.Position);
        Approx.SameRotation(Quat.Euler(0, 30, 0), slingshot.Transform.Rotation);
        Approx.Equal(new Vec3(3, 0, 0), reader.seen);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_channel_switched_off_leaves_that_part_of_the_pose_to_the_object(bool copyPosition, bool copyRotation)
    {
        var world = new TestWorld();
        Mover mount = world.Add<Mover>("Mount");
        mount.Transform.Rotation = Quat.Euler(0, 30, 0);
        TransformConstraint slingshot = world.Add<TransformConstraint>("Slingshot");
        slingshot.Target = mount.Transform;
        slingshot.CopyPosition = copyPosition;
        slingshot.CopyRotation = copyRotation;
        slingshot.Transform.SetPositionAndRotation(new Vec3(0, 5, 0), Quat.Euler(0, -45, 0));

        world.Step(2);
        // Turns the object between frames: with rotation off the turn stays, -45 + 10 = -35, and
        // with it on the next frame overwrites it with 30.
        slingshot.Transform.RotateLocal(Vec3.Up, 10);
        world.Step();

        Approx.Equal(copyPosition ? new Vec3(3, 0, 0) : new Vec3(0, 5, 0), slingshot.Transform.Position);
        Approx.SameRotation(copyRotation ? Quat.Euler(0, 30, 0) : Quat.Euler(0, -35, 0), slingshot.Transform.Rotation);
    }

    [Fact]
    public void A_switched_off_constraint_lets_the_object_go_its_own_way()
    {
        var world = new TestWorld();
        Mover mount = world.Add<Mover>("Mount");
        TransformConstraint slingshot = world.Add<TransformConstraint>("Slingshot");
        slingshot.Target = mount.Transform;
        world.Step(2);

        slingshot.Enabled = false;
        world.Step(2);

        // The mount has gone on to x = 4, while the object keeps the pose of its last copy.
        Approx.Equal(new Vec3(2, 0, 0), slingshot.Transform.Position);
    }

    [Fact]
    public void A_constraint_without_a_target_reports_a_missing_reference()
    {
        var world = new TestWorld();
        world.Add<TransformConstraint>("Slingshot");

        world.Step();

        // The failure is logged once for the frame instead of being thrown out of Step.
        Assert.Contains("MissingReferenceException: The transform constraint on 'Slingshot' has no target.", Assert.Single(world.Errors));
    }
}

/*
 * Checks the arithmetic between local and world poses, and the ordering, lookup and cycle rules of
 * the transform tree. No scene is needed, since the objects are created directly. Pair supplies a
 * parent that is moved, turned and scaled at once, so a step left out or applied in the wrong
 * order changes the result.
 */
using Railsling.Platform.Tests.Maths;

namespace Railsling.Platform.Tests.Scenes;

public sealed class TransformTests
{
    private static (Transform Parent, Transform Child) Pair()
    {
        var parent = new GameObject("Parent").Transform;
        parent.Position = new Vec3(10, 0, 0);
        parent.Rotation = Quat.Euler(0, 90, 0);
        parent.LocalScale = new Vec3(2, 2, 2);
        var child = new GameObject("Child").Transform;
        child.SetParent(parent, keepWorldPose: false);
        return (parent, child);
    }

    [Fact]
    public void World_pose_goes_through_the_parent_chain_and_back()
    {
        (Transform parent, Transform child) = Pair();
        child.LocalPosition = new Vec3(0, 0, 1);

        // Local (0, 0, 1) is scaled to (0, 0, 2), turned 90 degrees about y to (2, 0, 0), then
        // moved by 10 to x = 12.
        Approx.Equal(new Vec3(12, 0, 0), child.Position);
        Approx.Equal(Vec3.Right, child.Forward);
        Approx.Equal(new Vec3(0, 0, 1), parent.InverseTransformPoint(child.Position));

        child.Position = new Vec3(10, 4, 0);
        // The world offset (0, 4, 0) is halved by the parent's scale; a turn about y leaves it
        // alone.
        Approx.Equal(new Vec3(0, 2, 0), child.LocalPosition);
        Approx.Equal(child.Position, parent.TransformPoint(child.LocalPosition));
    }

    [Fact]
    public void Attaching_keeps_or_drops_the_world_pose()
    {
        (Transform parent, _) = Pair();
        var kept = new GameObject("Kept").Transform;
        kept.Position = new Vec3(1, 2, 3);
        kept.SetParent(parent, keepWorldPose: true);
        Approx.Equal(new Vec3(1, 2, 3), kept.Position);
        Approx.Equal(new Vec3(0.5f, 0.5f, 0.5f), kept.LocalScale);

        var dropped = new GameObject("Dropped").Transform;
        dropped.Position = new Vec3(1, 2, 3);
        dropped.SetParent(parent, keepWorldPose: false);
        Approx.Equal(new Vec3(1, 2, 3), dropped.LocalPosition);
        // Index 0 belongs to the child that Pair attached, so the new ones follow at 1 and 2.
        Assert.Equal([parent.GetChild(1), parent.GetChild(2)], new[] { kept, dropped });
    }

    [Fact]
    public void Children_are_ordered_and_found_by_path()
    {
        var root = new GameObject("Root").Transform;
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;
        var c = new GameObject("C").Transform;
        a.SetParent(root);
        b.SetParent(root);
        c.SetParent(b);
        b.SetSiblingIndex(0);

        Assert.Same(b, root.GetChild(0));
        Assert.Same(c, root.Find("B/C"));
        Assert.Null(root.Find("A/C"));
        Assert.Equal("Root/B/C", c.GameObject.Path);
        // C is a descendant of Root, so this attachment would close a loop and must be refused.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(c));
    }
}

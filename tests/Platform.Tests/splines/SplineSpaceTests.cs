/*
 * Checks the conversion between world space and the path's local space, for points, handles,
 * normals and lengths. Most tests use a path under a moved, turned and scaled parent, so a
 * conversion that skips any of these gives a wrong number. Calls without a SplineSpace argument
 * work in world space.
 */
using Railsling.Platform.Tests.Maths;

namespace Railsling.Platform.Tests.Splines;

public sealed class SplineSpaceTests
{
    /// <summary>
    /// The path's origin lands at world (10, 2, 0). The quarter turn maps local +z to world +x and
    /// the scale doubles it, so local (0, 0, 3) is world (16, 2, 0).
    /// </summary>
    private static (TestWorld World, Transform Parent, SplinePath Path) UnderMovedParent()
    {
        var world = new TestWorld();
        Transform parent = world.Scene.CreateObject("Level").Transform;
        parent.Position = new Vec3(10, 0, 0);
        parent.Rotation = Quat.Euler(0, 90, 0);
        parent.LocalScale = new Vec3(2, 2, 2);
        SplinePath path = world.Scene.CreateObject("Track", parent).AddComponent<SplinePath>();
        path.Transform.LocalPosition = new Vec3(0, 1, 0);
        return (world, parent, path);
    }

    [Fact]
    public void Points_written_in_world_space_are_stored_locally_and_read_back_in_world_space()
    {
        (_, _, SplinePath path) = UnderMovedParent();
        var a = new SplinePoint(new Vec3(10, 2, 0), new Vec3(10, 2, -1), new Vec3(10, 2, 1)) { normal = Vec3.Up };
        var b = new SplinePoint(new Vec3(14, 2, 0), new Vec3(13, 2, 0), new Vec3(15, 2, 0)) { normal = Vec3.Right };

        path.SetPoints([a, b]);

        Transform transform = path.Transform;
        SplinePoint[] local = path.GetPoints(SplineSpace.Local);
        // World x 14 is 4 past the path's origin; halved by the scale and turned back, it is
        // stored as local (0, 0, 2).
        Approx.Equal(transform.InverseTransformPoint(b.position), local[1].position);
        Approx.Equal(transform.InverseTransformPoint(b.tangent1), local[1].tangent1);
        // Normals go through the direction conversion, which leaves out position and scale, so
        // they keep unit length.
        Approx.Equal(transform.InverseTransformDirection(Vec3.Right), local[1].normal);
        SplinePoint[] back = path.GetPoints();
        Approx.Equal(b.position, back[1].position);
        Approx.Equal(a.tangent2, path.GetPointTangent2(0));
        Approx.Equal(b.tangent1, path.GetPointTangent1(1));
        Approx.Equal(Vec3.Right, back[1].normal);
    }

    [Fact]
    public void Handles_set_in_world_space_land_in_local_space_through_the_transform()
    {
        (_, _, SplinePath path) = UnderMovedParent();
        path.SetPoints([new SplinePoint(new Vec3(10, 2, 0)), new SplinePoint(new Vec3(14, 2, 0))]);

        path.SetPointTangents(1, new Vec3(12, 2, 0), new Vec3(16, 2, 0));

        Approx.Equal(path.Transform.InverseTransformPoint(new Vec3(12, 2, 0)), path.GetPointTangent1(1, SplineSpace.Local));
        Approx.Equal(new Vec3(16, 2, 0), path.GetPointTangent2(1));
    }

    [Fact]
    public void Lengths_and_positions_are_in_world_units_and_follow_the_transform_when_it_moves()
    {
        (_, Transform parent, SplinePath path) = UnderMovedParent();
        path.SetPoints(
            [
                new SplinePoint(Vec3.Zero, Vec3.Zero, new Vec3(0, 0, 1)),
                new SplinePoint(new Vec3(0, 0, 3), new Vec3(0, 0, 2), new Vec3(0, 0, 3)),
            ],
            SplineSpace.Local);

        // Three local units at scale 2 measure 6 in the world.
        Assert.Equal(6.0, path.Length, 4);
        Approx.Equal(path.Transform.TransformPoint(new Vec3(0, 0, 1.5f)), path.EvaluatePosition(0.5), 1e-3f);
        Approx.Equal(Vec3.Right, path.Evaluate(0.5).Direction);

        // Only the parent changes and the path is not told, yet the next reads must follow: the
        // length falls to 3 and the midpoint moves to 1.5 along x at height 5 + 1.
        parent.Position = new Vec3(0, 5, 0);
        parent.LocalScale = Vec3.One;

        Assert.Equal(3.0, path.Length, 4);
        Approx.Equal(new Vec3(1.5f, 6, 0), path.EvaluatePosition(0.5), 1e-3f);
    }

    [Fact]
    public void A_copied_path_has_its_own_points()
    {
        var world = new TestWorld();
        SplinePath original = SplineFixtures.Straight(world, 10f);

        SplinePath copy = GameObject.Instantiate(original, new Vec3(0, 0, 100), Quat.Identity);
        // Bends the copy through a world-space handle; if the points were shared, the original's
        // handle would move too.
        copy.SetPointTangents(0, new Vec3(0, 0, 100), new Vec3(5, 0, 103));

        Assert.Equal(new Vec3(0, 0, 10f / 3f), original.GetPointTangent2(0));
        Approx.Equal(new Vec3(0, 0, 110), copy.EvaluatePosition(1));
        Assert.Equal(original.GetPoint(1, SplineSpace.Local).position, copy.GetPoint(1, SplineSpace.Local).position);
    }
}

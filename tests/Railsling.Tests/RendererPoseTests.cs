/*
 * Checks the placement a renderer pose works out for a mesh: its world box, its largest scale and
 * the matrices for drawing. The tests share a child under a turned, unevenly scaled parent,
 * refresh a pose from it and compare the result with points sent through the transform itself.
 * Others move the parent, change the mesh, or let a body glide between physics steps, and refresh
 * the same pose again to see that it follows.
 */
using System.Numerics;
using Railsling.Platform.Desktop;
using Railsling.Platform.Physics;
using Railsling.Platform.Rendering;

namespace Railsling.Tests;

public sealed class RendererPoseTests
{
    private readonly TestWorld _world = new();
    private readonly Transform _parent;
    private readonly Transform _child;
    private readonly Mesh _box = ProceduralMeshes.Get("box");

    public RendererPoseTests()
    {
        // The parent's uneven scale acts on a child that is itself turned, which skews the mesh. A
        // pose that merely multiplied scales or combined rotations would pass with simpler
        // transforms and fail here.
        _parent = _world.Scene.CreateObject("Parent").Transform;
        _parent.SetPositionAndRotation(new Vec3(4f, 1f, -2f), Quat.Euler(new Vec3(0f, 35f, 10f)));
        _parent.LocalScale = new Vec3(2f, 1f, 1f);
        _child = _world.Scene.CreateObject("Child", _parent).Transform;
        _child.SetLocalPositionAndRotation(new Vec3(0f, 3f, 1f), Quat.Euler(new Vec3(20f, -60f, 0f)));
        _child.LocalScale = new Vec3(1f, 0.5f, 3f);
    }

    [Fact]
    public void The_world_box_is_the_tight_box_around_the_turned_and_stretched_mesh()
    {
        var pose = new RendererPose();
        pose.Refresh(_child, _box);

        // Transforms every vertex and encloses the results, which gives the tight box. Turning the
        // corners of a local box could give a larger one for other meshes.
        Bounds expected = Bounds.Enclosing(_box.Vertices.Select(_child.TransformPoint).ToArray());
        AssertNear(expected.Center, pose.Centre);
        AssertNear(expected.Extents, pose.Extents);
        var random = new Random(3);
        float stretch = 0f;
        for (int i = 0; i < 20000; i++)
        {
            Vec3 direction = new Vec3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f).Normalized;
            stretch = MathF.Max(stretch, (_child.TransformPoint(direction) - _child.TransformPoint(Vec3.Zero)).Length);
        }

        // Random directions can only approach the longest stretch from below, so the sampled value
        // is the lower limit and the scale may exceed it by at most 1 %.
        Assert.InRange(pose.MaxScale, stretch, stretch * 1.01f);
    }

    [Fact]
    public void The_instance_matrices_place_the_mesh_as_raylib_would_and_keep_normals_at_right_angles_to_the_faces()
    {
        var pose = new RendererPose();
        pose.Refresh(_child, _box);
        // The shader's matrices are the transposes of what the pose holds, row by row.
        Matrix4x4 model = Matrix4x4.Transpose(pose.ModelColumns);
        Matrix4x4 normal = Matrix4x4.Transpose(pose.NormalColumns);

        // Takes the indices three at a time, one triangle per pass, and uses the normal of its
        // first corner for the whole face.
        for (int t = 0; t < _box.Indices.Length; t += 3)
        {
            Vector3 a = Place(model, _box.Vertices[_box.Indices[t]]);
            Vector3 b = Place(model, _box.Vertices[_box.Indices[t + 1]]);
            Vector3 c = Place(model, _box.Vertices[_box.Indices[t + 2]]);
            Vector3 n = Vector3.Normalize(Turn(normal, LeftHanded.ToRaylib(_box.Normals[_box.Indices[t]])));
            // A normal is perpendicular to its face when its dot product with two edges is zero.
            // Under uneven scale this fails if normals are turned by the model matrix itself.
            Assert.Equal(0f, Vector3.Dot(n, Vector3.Normalize(b - a)), 3);
            Assert.Equal(0f, Vector3.Dot(n, Vector3.Normalize(c - a)), 3);
            Assert.True(Vector3.Dot(n, (a + b + c) / 3f - Place(model, Vec3.Zero)) > 0f, "the normal points out of the box");
            // Negating Z brings the drawn corner back to the game's left-handed space, where it
            // must match the transform's own result.
            AssertNear(_child.TransformPoint(_box.Vertices[_box.Indices[t]]), new Vec3(a.X, a.Y, -a.Z));
        }
    }

    [Fact]
    public void A_pose_is_worked_out_again_when_an_ancestor_moves_or_the_mesh_changes()
    {
        var pose = new RendererPose();
        pose.Refresh(_child, _box);
        Vec3 before = pose.Centre;

        // Only the parent moves; the child's local values stay as they were, so a pose that
        // watched those alone would keep its old centre.
        _parent.Translate(new Vec3(0f, 5f, 0f));
        pose.Refresh(_child, _box);
        AssertNear(before + new Vec3(0f, 5f, 0f), pose.Centre);

        var mesh = new Mesh("moved", [new Vec3(1f, 0f, 0f), new Vec3(1f, 1f, 0f), new Vec3(2f, 0f, 0f)], [Vec3.Back, Vec3.Back, Vec3.Back], [Vec2.Zero, Vec2.Zero, Vec2.Zero], [0, 1, 2]);
        pose.Refresh(_child, mesh);
        Vec3 first = pose.Centre;
        // Same mesh object, new vertices: x moves from 1..2 to 5..6. Comparing mesh references
        // would miss this change.
        mesh.SetData([new Vec3(5f, 0f, 0f), new Vec3(5f, 1f, 0f), new Vec3(6f, 0f, 0f)], [Vec3.Back, Vec3.Back, Vec3.Back], [Vec2.Zero, Vec2.Zero, Vec2.Zero], [0, 1, 2]);
        pose.Refresh(_child, mesh);
        Assert.NotEqual(first, pose.Centre);
    }

    [Fact]
    public void A_body_drawn_between_its_physics_steps_is_placed_where_it_is_drawn_on_every_frame()
    {
        Rigidbody glider = null!;
        var world = new TestWorld(scene =>
        {
            GameObject ball = scene.CreateObject("Glider");
            glider = ball.AddComponent<Rigidbody>();
            ball.AddComponent<SphereCollider>();
            glider.UseGravity = false;
            glider.Velocity = new Vec3(6f, 0f, 0f);
        }) { FrameTime = 1f / 144f };
        var pose = new RendererPose();
        int between = 0;

        for (int frame = 0; frame < 60; frame++)
        {
            world.Step();
            pose.Refresh(glider.Transform, _box);
            Matrix4x4 drawn = LeftHanded.World(glider.Transform);
            // World keeps the translation in its fourth row. It can be compared with the box's
            // centre because the box mesh is centred on its own origin.
            AssertNear(new Vec3(drawn.M41, drawn.M42, drawn.M43), pose.Centre);
            between += glider.Transform.TryGetDrawnPose(out Vec3 at, out _) && at != glider.Transform.Position ? 1 : 0;
        }

        // Without enough frames drawn away from the physics position, the loop would pass even if
        // the pose ignored the drawn one.
        Assert.True(between > 20, $"only {between} frames were drawn between steps");
    }

    /// <summary>
    /// Multiplies by hand with the translation in the fourth column. Vector3.Transform expects it
    /// in the fourth row and would lose it here.
    /// </summary>
    private static Vector3 Place(in Matrix4x4 columnMajor, Vec3 local)
    {
        Vector3 p = LeftHanded.ToRaylib(local);
        return new Vector3(
            columnMajor.M11 * p.X + columnMajor.M12 * p.Y + columnMajor.M13 * p.Z + columnMajor.M14,
            columnMajor.M21 * p.X + columnMajor.M22 * p.Y + columnMajor.M23 * p.Z + columnMajor.M24,
            columnMajor.M31 * p.X + columnMajor.M32 * p.Y + columnMajor.M33 * p.Z + columnMajor.M34);
    }

    /// <summary>
    /// Leaves the translation out, since a normal is a direction. The result need not have unit
    /// length, so the caller normalises it.
    /// </summary>
    private static Vector3 Turn(in Matrix4x4 columnMajor, Vector3 n) => new(
        columnMajor.M11 * n.X + columnMajor.M12 * n.Y + columnMajor.M13 * n.Z,
        columnMajor.M21 * n.X + columnMajor.M22 * n.Y + columnMajor.M23 * n.Z,
        columnMajor.M31 * n.X + columnMajor.M32 * n.Y + columnMajor.M33 * n.Z);

    /// <summary>
    /// Compares by distance, because the two sides reach the same point through different float
    /// arithmetic.
    /// </summary>
    private static void AssertNear(Vec3 expected, Vec3 actual) =>
        Assert.True((expected - actual).Length < 1e-3f, $"expected {expected}, got {actual}");
}

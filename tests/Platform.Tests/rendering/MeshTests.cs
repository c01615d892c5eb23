/*
 * Checks the procedural meshes, the extrusion of a profile along a path, and the validation in
 * Mesh. Orientation is tested in two ways: AssertFacesFollowNormals compares winding with the
 * stored normals, while the test of closed meshes compares it with the direction from the centre.
 * Both take Cross(b - a, c - a) as the side a triangle faces, so a change of winding order affects
 * them together.
 */
using Railsling.Platform.Physics;
using Railsling.Platform.Rendering;
using Railsling.Platform.Tests.Maths;

namespace Railsling.Platform.Tests.Rendering;

public sealed class MeshTests
{
    public static TheoryData<string> Named => new(ProceduralMeshes.Names);

    [Theory]
    [MemberData(nameof(Named))]
    public void Named_meshes_face_outwards_with_unit_normals_and_fit_a_unit_box(string name)
    {
        Mesh mesh = ProceduralMeshes.Get(name);

        AssertFacesFollowNormals(mesh);
        Vec3 size = mesh.Bounds.Size;
        // The limit is 2 and not 1 because the capsule is 2 high; the small excess allows for
        // rounding.
        Assert.True(MathF.Max(size.x, MathF.Max(size.y, size.z)) <= 2.0001f, $"{name} is {size}");
        Approx.Equal(Vec3.Zero, mesh.Bounds.Center);
        // A second request must return the same instance, so callers share the mesh and a change
        // to its data would show for each of them.
        Assert.Same(mesh, ProceduralMeshes.Get(name));
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("cylinder")]
    [InlineData("cone")]
    [InlineData("capsule")]
    public void Closed_meshes_point_every_face_away_from_their_centre(string name)
    {
        Mesh mesh = ProceduralMeshes.Get(name);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vec3 a = mesh.Vertices[mesh.Indices[t]], b = mesh.Vertices[mesh.Indices[t + 1]], c = mesh.Vertices[mesh.Indices[t + 2]];
            // Does not use the stored normals, so it also catches a mesh whose winding and normals
            // are both reversed. The triangle's midpoint serves as the outward direction, which
            // works because these shapes are convex and centred on the origin.
            Vec3 face = Vec3.Cross(b - a, c - a);
            if (face.SqrLength > 1e-12f)
            {
                Assert.True(Vec3.Dot(face, (a + b + c) / 3f) > 0f, $"{name}: triangle {t / 3} faces inwards");
            }
        }
    }

    [Fact]
    public void Box_and_sphere_bounds_are_one_unit_so_a_fitted_collider_matches_the_model()
    {
        Approx.Equal(Vec3.One, ProceduralMeshes.Get("box").Bounds.Size);
        Approx.Equal(Vec3.One, ProceduralMeshes.Get("sphere").Bounds.Size, 1e-3f);
        Approx.Equal(new Vec3(1f, 2f, 1f), ProceduralMeshes.Get("capsule").Bounds.Size, 1e-3f);
    }

    [Theory]
    [InlineData("box", 0.5f)]
    [InlineData("capsule", 1f)]
    public void A_sphere_collider_added_by_code_fits_the_drawn_mesh(string name, float radius)
    {
        var world = new TestWorld();
        MeshRenderer renderer = world.Add<MeshRenderer>("Bullet");
        // The mesh is set before the collider is added, because nothing after the add asks for a
        // fit. The expected radius is half the longest side: 1 / 2 for the box and 2 / 2 for the
        // capsule.
        renderer.mesh = ProceduralMeshes.Get(name);

        SphereCollider collider = renderer.GameObject.AddComponent<SphereCollider>();

        Approx.Equal(radius, collider.Radius, 1e-3f);
    }

    [Fact]
    public void An_unknown_name_is_refused_with_the_known_names()
    {
        var error = Assert.Throws<ArgumentException>(() => ProceduralMeshes.Get("teapot"));
        Assert.Contains("\"teapot\"", error.Message);
        Assert.Contains("box", error.Message);
        Assert.False(ProceduralMeshes.TryGet("teapot", out _));
    }

    [Fact]
    public void A_rail_extruded_along_a_bent_path_follows_the_path_and_faces_outwards()
    {
        PathPoint[] path =
        [
            new(new Vec3(0f, 0f, 0f), Quat.Identity),
            new(new Vec3(0f, 0f, 5f), Quat.Euler(0f, 45f, 0f)),
            new(new Vec3(3f, 0f, 8f), Quat.Euler(0f, 90f, 0f)),
        ];

        Mesh rail = ProceduralMeshes.Extrude("rail", ProceduralMeshes.RailProfile, path);

        int edges = ProceduralMeshes.RailProfile.Count;
        // Every profile edge has two vertices of its own at each path point, so neighbouring edges
        // can have different normals. The edge count equals the point count because the profile
        // closes on itself.
        Assert.Equal(edges * path.Length * 2, rail.Vertices.Length);
        // Each edge adds two triangles per path section, and three path points make two sections.
        // The count leaves no room for end caps.
        Assert.Equal(edges * (path.Length - 1) * 2, rail.TriangleCount);
        Approx.Equal(0.14f, rail.Bounds.Size.y);
        // The last path point is turned 90 degrees, so the profile's width lies along z there and
        // its half width of 0.07 adds to z = 8, while x ends at exactly 3.
        Approx.Equal(new Vec3(3f, 0.14f, 8.07f), rail.Bounds.Max);
        Approx.Equal(Vec3.Down, rail.Normals[0]);
        AssertFacesFollowNormals(rail);
        Approx.Equal(0f, rail.Uvs[0].y);
        // The v coordinate is the distance travelled: 5 for the first section plus the length of
        // (3, 0, 3), which is the root of 18. Index 4 is the first edge's vertex at the third path
        // point, as each path point takes two.
        Approx.Equal(5f + MathF.Sqrt(18f), rail.Uvs[4].y);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    public void Extrusion_refuses_a_profile_or_path_that_is_too_short(int profilePoints, int pathPoints)
    {
        // Squaring i keeps three points off a straight line: (0, 0), (1, 1), (2, 4). In the second
        // row only the single path point can then be the reason for the refusal.
        Vec2[] profile = Enumerable.Range(0, profilePoints).Select(i => new Vec2(i, i * i)).ToArray();
        PathPoint[] path = Enumerable.Range(0, pathPoints).Select(i => new PathPoint(new Vec3(0f, 0f, i), Quat.Identity)).ToArray();

        Assert.Throws<ArgumentException>(() => ProceduralMeshes.Extrude("bad", profile, path));
    }

    [Fact]
    public void Bad_mesh_data_is_refused_and_replacing_data_bumps_the_version()
    {
        // The positions are reused as normals below, one of them zero, so the constructor checks
        // the number of normals but not their length.
        Vec3[] three = [Vec3.Zero, Vec3.Right, Vec3.Up];
        Vec2[] uvs = [Vec2.Zero, Vec2.Zero, Vec2.Zero];
        Assert.Throws<ArgumentException>(() => new Mesh("short normals", three, [Vec3.Up], uvs, [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => new Mesh("bad index", three, three, uvs, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new Mesh("half triangle", three, three, uvs, [0, 1]));

        var mesh = new Mesh("tri", three, three, uvs, [0, 1, 2]);
        int version = mesh.Version;
        mesh.SetData(three, three, uvs, [0, 2, 1]);
        // Compares with the earlier version and not with a fixed number, since the rule is only
        // that it grows when data is replaced.
        Assert.True(mesh.Version > version);
    }

    private static void AssertFacesFollowNormals(Mesh mesh)
    {
        foreach (Vec3 normal in mesh.Normals)
        {
            Approx.Equal(1f, normal.Length);
        }

        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int ia = mesh.Indices[t], ib = mesh.Indices[t + 1], ic = mesh.Indices[t + 2];
            Vec3 face = Vec3.Cross(mesh.Vertices[ib] - mesh.Vertices[ia], mesh.Vertices[ic] - mesh.Vertices[ia]);
            // Triangles that collapse to almost no area, as can occur at the poles of round
            // shapes, have no usable direction and are skipped.
            if (face.SqrLength > 1e-12f)
            {
                Vec3 normals = mesh.Normals[ia] + mesh.Normals[ib] + mesh.Normals[ic];
                Assert.True(Vec3.Dot(face, normals) > 0f, $"{mesh.Name}: triangle {t / 3} is wound against its normals");
            }
        }
    }
}

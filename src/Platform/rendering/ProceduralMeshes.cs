using System.Collections.Concurrent;
using Railsling.Platform.Maths;

namespace Railsling.Platform.Rendering;

/// <summary>
/// Meshes generated in code, so that the game needs no model files. The named ones ("box", "sphere", "cylinder",
/// "cone", "capsule", "plane", "quad") are shared, one unit across and centred on the origin, and can be named by
/// content files as "@mesh/box".
/// </summary>
public static class ProceduralMeshes
{
    private const int Segments = 32;
    private const int Rings = 16;

    private static readonly Dictionary<string, Func<Mesh>> _generators = new()
    {
        ["box"] = () => Box("box", new Vec3(1f, 1f, 1f)),
        ["sphere"] = () => Sphere("sphere", 0.5f, Segments, Rings).WithSimpler(GeodesicVersions("sphere", 0.5f)),
        ["cylinder"] = () => Cylinder("cylinder", 0.5f, 1f, Segments).WithSimpler(Coarser(n => Cylinder("cylinder", 0.5f, 1f, n), 0.5f, both: false)),
        ["cone"] = () => Cone("cone", 0.5f, 1f, Segments).WithSimpler(Coarser(n => Cone("cone", 0.5f, 1f, n), 0.5f, both: false)),
        ["capsule"] = () => Capsule("capsule", 0.5f, 2f, Segments, Rings).WithSimpler(Coarser(n => Capsule("capsule", 0.5f, 2f, n, n / 2), 0.5f, both: true)),
        ["plane"] = () => Plane("plane", 1f, 1f),
        ["quad"] = () => Quad("quad"),
    };

    private static readonly ConcurrentDictionary<string, Mesh> _shared = new();

    /// <summary>The names of the shared meshes.</summary>
    public static IEnumerable<string> Names => _generators.Keys;

    /// <summary>A cross-section of a rail (x across, y up, world units; counter-clockwise): a head, a thin web and a wide foot, 0.14 high.</summary>
    public static IReadOnlyList<Vec2> RailProfile { get; } =
    [
        new(-0.07f, 0f), new(0.07f, 0f), new(0.07f, 0.02f), new(0.015f, 0.035f), new(0.015f, 0.1f),
        new(0.035f, 0.105f), new(0.035f, 0.14f), new(-0.035f, 0.14f), new(-0.035f, 0.105f), new(-0.015f, 0.1f),
        new(-0.015f, 0.035f), new(-0.07f, 0.02f),
    ];

    /// <summary>The shared mesh of a name.</summary>
    /// <exception cref="ArgumentException">No mesh has that name.</exception>
    public static Mesh Get(string name) =>
        TryGet(name, out Mesh? mesh)
            ? mesh
            : throw new ArgumentException($"There is no mesh named \"{name}\"; known meshes: {string.Join(", ", Names)}.", nameof(name));

    /// <summary>The shared mesh of a name, or false when no mesh has that name.</summary>
    public static bool TryGet(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Mesh? mesh)
    {
        if (!_generators.TryGetValue(name, out Func<Mesh>? generate))
        {
            mesh = null;
            return false;
        }

        mesh = _shared.GetOrAdd(name, _ => generate());
        return true;
    }

    /// <summary>
    /// The simpler versions of a round mesh of a radius, coarsest last: three quarters, half, three eighths and a
    /// quarter of the segments (and rings). A circle of n segments strays from the true one by r(1 - cos(pi / n));
    /// where the rings go down as well (spheres), a face's middle strays by about r(1 - cos²(pi / n)).
    /// </summary>
    private static SimplerMesh[] Coarser(Func<int, Mesh> make, float radius, bool both)
    {
        return [Version(Segments * 3 / 4), Version(Segments / 2), Version(Segments * 3 / 8), Version(Segments / 4)];

        SimplerMesh Version(int segments)
        {
            float cos = MathF.Cos(MathF.PI / segments);
            return new SimplerMesh(make(segments), radius * (1f - (both ? cos * cos : cos)));
        }
    }

    /// <summary>
    /// A sphere's simpler versions, coarsest last: geodesic ones (an icosahedron's faces cut into frequency²
    /// triangles), whose even triangles keep the outline as close as rings and segments do with a little over half
    /// the triangles: far spheres are most of what a wooded level draws.
    /// </summary>
    private static SimplerMesh[] GeodesicVersions(string name, float radius) =>
        [.. new[] { 6, 5, 4, 3, 2 }.Select(frequency =>
        {
            Mesh mesh = Geodesic(name, radius, frequency);
            return new SimplerMesh(mesh, radius - ClosestFace(mesh));
        })];

    /// <summary>A geodesic sphere of a radius with smooth normals: 20 · frequency² triangles.</summary>
    private static Mesh Geodesic(string name, float radius, int frequency)
    {
        float t = (1f + MathF.Sqrt(5f)) * 0.5f;
        Vec3[] corners =
        [
            new(-1f, t, 0f), new(1f, t, 0f), new(-1f, -t, 0f), new(1f, -t, 0f),
            new(0f, -1f, t), new(0f, 1f, t), new(0f, -1f, -t), new(0f, 1f, -t),
            new(t, 0f, -1f), new(t, 0f, 1f), new(-t, 0f, -1f), new(-t, 0f, 1f),
        ];
        int[] faces =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        for (int i = 0; i < corners.Length; i++)
        {
            corners[i] = corners[i].Normalized;
        }

        // Spread along the arcs rather than the flat faces, so the triangles come out nearly even.
        float edge = MathF.Acos(Vec3.Dot(corners[0], corners[1]));
        float Arc(int steps) => MathF.Sin(edge * steps / frequency) / MathF.Sin(edge);

        var builder = new MeshBuilder();
        // Points on the icosahedron's edges are shared by two faces: found again by where they fall.
        var shared = new Dictionary<(int, int, int), int>();
        int At(Vec3 a, Vec3 b, Vec3 c, int i, int j)
        {
            Vec3 direction = (a * Arc(frequency - i - j) + b * Arc(i) + c * Arc(j)).Normalized;
            var key = ((int)MathF.Round(direction.x * 1e4f), (int)MathF.Round(direction.y * 1e4f), (int)MathF.Round(direction.z * 1e4f));
            if (!shared.TryGetValue(key, out int index))
            {
                var uv = new Vec2(MathF.Atan2(direction.z, direction.x) / (2f * MathF.PI) + 0.5f, MathF.Acos(-direction.y) / MathF.PI);
                index = builder.AddVertex(direction * radius, direction, uv);
                shared.Add(key, index);
            }

            return index;
        }

        for (int f = 0; f < faces.Length; f += 3)
        {
            Vec3 a = corners[faces[f]], b = corners[faces[f + 1]], c = corners[faces[f + 2]];
            for (int i = 0; i < frequency; i++)
            {
                for (int j = 0; i + j < frequency; j++)
                {
                    builder.AddTriangle(At(a, b, c, i, j), At(a, b, c, i + 1, j), At(a, b, c, i, j + 1));
                    if (i + j < frequency - 1)
                    {
                        builder.AddTriangle(At(a, b, c, i + 1, j), At(a, b, c, i + 1, j + 1), At(a, b, c, i, j + 1));
                    }
                }
            }
        }

        return builder.Build(name);
    }

    /// <summary>How near the centre the nearest face's plane passes: a convex mesh round the origin strays most there.</summary>
    private static float ClosestFace(Mesh mesh)
    {
        float closest = float.MaxValue;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            Vec3 a = mesh.Vertices[mesh.Indices[i]], b = mesh.Vertices[mesh.Indices[i + 1]], c = mesh.Vertices[mesh.Indices[i + 2]];
            closest = MathF.Min(closest, MathF.Abs(Vec3.Dot(Vec3.Cross(b - a, c - a).Normalized, a)));
        }

        return closest;
    }

    /// <summary>A box of a size, centred on the origin, with flat faces.</summary>
    public static Mesh Box(string name, Vec3 size)
    {
        var builder = new MeshBuilder();
        AppendBox(builder, Vec3.Zero, Quat.Identity, size);
        return builder.Build(name);
    }

    /// <summary>Adds a box of a size, turned and placed at a centre, to a mesh being built.</summary>
    public static void AppendBox(MeshBuilder builder, Vec3 centre, Quat rotation, Vec3 size)
    {
        Vec3 h = size * 0.5f;
        Vec3[] axes = [Vec3.Right, Vec3.Up, Vec3.Forward];
        for (int axis = 0; axis < 3; axis++)
        {
            Vec3 n = axes[axis];
            Vec3 u = axes[(axis + 1) % 3];
            Vec3 v = axes[(axis + 2) % 3];
            foreach (float sign in new[] { 1f, -1f })
            {
                Vec3 normal = n * sign;
                Vec3 face = Vec3.Scale(normal, h);
                Vec3 du = Vec3.Scale(u, h);
                Vec3 dv = Vec3.Scale(v, h);
                builder.AddQuad(
                    centre + rotation * (face - du - dv),
                    centre + rotation * (face - du + dv),
                    centre + rotation * (face + du + dv),
                    centre + rotation * (face + du - dv),
                    rotation * normal);
            }
        }
    }

    /// <summary>A flat rectangle in the x-z plane facing up, centred on the origin.</summary>
    public static Mesh Plane(string name, float width, float depth)
    {
        var builder = new MeshBuilder();
        float x = width * 0.5f, z = depth * 0.5f;
        builder.AddQuad(new Vec3(-x, 0f, -z), new Vec3(-x, 0f, z), new Vec3(x, 0f, z), new Vec3(x, 0f, -z), Vec3.Up);
        return builder.Build(name);
    }

    /// <summary>A unit square in the x-y plane facing -z (towards a camera that looks along +z).</summary>
    public static Mesh Quad(string name)
    {
        var builder = new MeshBuilder();
        builder.AddQuad(new Vec3(-0.5f, -0.5f, 0f), new Vec3(-0.5f, 0.5f, 0f), new Vec3(0.5f, 0.5f, 0f), new Vec3(0.5f, -0.5f, 0f), Vec3.Back);
        return builder.Build(name);
    }

    /// <summary>A sphere of a radius with smooth normals, in segments around and rings from pole to pole.</summary>
    public static Mesh Sphere(string name, float radius, int segments, int rings)
    {
        var builder = new MeshBuilder();
        int previous = -1;
        for (int ring = 0; ring <= rings; ring++)
        {
            float polar = MathF.PI * ring / rings;
            int row = AddRing(builder, segments, MathF.Sin(polar) * radius, -MathF.Cos(polar) * radius, ring / (float)rings,
                angle => new Vec3(MathF.Sin(polar) * MathF.Cos(angle), -MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(angle)));
            if (previous >= 0)
            {
                builder.Bridge(previous, row, segments + 1);
            }

            previous = row;
        }

        return builder.Build(name);
    }

    /// <summary>A cylinder along y of a radius and height, centred on the origin, with smooth sides and flat caps.</summary>
    public static Mesh Cylinder(string name, float radius, float height, int segments)
    {
        var builder = new MeshBuilder();
        float h = height * 0.5f;
        int bottom = AddRing(builder, segments, radius, -h, 0f, angle => new Vec3(MathF.Cos(angle), 0f, MathF.Sin(angle)));
        int top = AddRing(builder, segments, radius, h, 1f, angle => new Vec3(MathF.Cos(angle), 0f, MathF.Sin(angle)));
        builder.Bridge(bottom, top, segments + 1);
        AddCap(builder, segments, radius, -h, Vec3.Down);
        AddCap(builder, segments, radius, h, Vec3.Up);
        return builder.Build(name);
    }

    /// <summary>A cone along y: a base of a radius at -height/2 and the tip at +height/2.</summary>
    public static Mesh Cone(string name, float radius, float height, int segments)
    {
        var builder = new MeshBuilder();
        float h = height * 0.5f;
        float slope = radius / height;
        Func<float, Vec3> sideNormal = angle => new Vec3(MathF.Cos(angle), slope, MathF.Sin(angle));
        int bottom = AddRing(builder, segments, radius, -h, 0f, sideNormal);
        int tip = AddRing(builder, segments, 0f, h, 1f, sideNormal);
        builder.Bridge(bottom, tip, segments + 1);
        AddCap(builder, segments, radius, -h, Vec3.Down);
        return builder.Build(name);
    }

    /// <summary>A capsule along y: a cylinder of a radius with half-sphere ends, height tip to tip.</summary>
    public static Mesh Capsule(string name, float radius, float height, int segments, int rings)
    {
        var builder = new MeshBuilder();
        float half = MathF.Max(0f, height * 0.5f - radius);
        int previous = -1;
        int halfRings = Math.Max(1, rings / 2);
        // Two half spheres; the equator ring is repeated at both ends of the straight part.
        for (int ring = 0; ring <= 2 * halfRings + 1; ring++)
        {
            bool upper = ring > halfRings;
            int step = upper ? ring - 1 : ring;
            float polar = MathF.PI * step / (2 * halfRings);
            float offset = upper ? half : -half;
            float y = -MathF.Cos(polar) * radius + offset;
            int row = AddRing(builder, segments, MathF.Sin(polar) * radius, y, (y + height * 0.5f) / height,
                angle => new Vec3(MathF.Sin(polar) * MathF.Cos(angle), -MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(angle)));
            if (previous >= 0)
            {
                builder.Bridge(previous, row, segments + 1);
            }

            previous = row;
        }

        return builder.Build(name);
    }

    /// <summary>
    /// Extrudes a closed profile (points counter-clockwise, x to the path's right, y to its up, world units) along a
    /// path of at least two points, with hard edges between profile segments; the ends stay open.
    /// </summary>
    /// <exception cref="ArgumentException">The profile has fewer than three points or the path fewer than two.</exception>
    public static Mesh Extrude(string name, IReadOnlyList<Vec2> profile, IReadOnlyList<PathPoint> path)
    {
        var builder = new MeshBuilder();
        AppendExtrusion(builder, profile, path);
        return builder.Build(name);
    }

    /// <summary>Adds the extrusion of a closed profile along a path (as <see cref="Extrude"/>) to a mesh being built.</summary>
    /// <exception cref="ArgumentException">The profile has fewer than three points or the path fewer than two.</exception>
    public static void AppendExtrusion(MeshBuilder builder, IReadOnlyList<Vec2> profile, IReadOnlyList<PathPoint> path)
    {
        if (profile.Count < 3)
        {
            throw new ArgumentException($"A profile needs at least three points, not {profile.Count}.", nameof(profile));
        }

        if (path.Count < 2)
        {
            throw new ArgumentException($"A path needs at least two points, not {path.Count}.", nameof(path));
        }

        float pathLength = 0f;
        var distances = new float[path.Count];
        for (int i = 1; i < path.Count; i++)
        {
            pathLength += Vec3.Distance(path[i - 1].Position, path[i].Position);
            distances[i] = pathLength;
        }

        for (int edge = 0; edge < profile.Count; edge++)
        {
            Vec2 a = profile[edge];
            Vec2 b = profile[(edge + 1) % profile.Count];
            var outward = new Vec2(b.y - a.y, a.x - b.x);
            int previous = -1;
            for (int i = 0; i < path.Count; i++)
            {
                PathPoint point = path[i];
                Vec3 right = point.Rotation * Vec3.Right;
                Vec3 up = point.Rotation * Vec3.Up;
                Vec3 normal = right * outward.x + up * outward.y;
                int row = builder.AddVertex(point.Position + right * a.x + up * a.y, normal, new Vec2(edge / (float)profile.Count, distances[i]));
                builder.AddVertex(point.Position + right * b.x + up * b.y, normal, new Vec2((edge + 1) / (float)profile.Count, distances[i]));
                if (previous >= 0)
                {
                    builder.Bridge(previous, row, 2);
                }

                previous = row;
            }
        }
    }

    /// <summary>Adds a ring of segments + 1 vertices (the seam repeated for texture coordinates) at a height.</summary>
    private static int AddRing(MeshBuilder builder, int segments, float radius, float y, float v, Func<float, Vec3> normalAt)
    {
        int first = builder.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float angle = 2f * MathF.PI * i / segments;
            builder.AddVertex(new Vec3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius), normalAt(angle), new Vec2(i / (float)segments, v));
        }

        return first;
    }

    private static void AddCap(MeshBuilder builder, int segments, float radius, float y, Vec3 normal)
    {
        int centre = builder.AddVertex(new Vec3(0f, y, 0f), normal, new Vec2(0.5f, 0.5f));
        for (int i = 0; i <= segments; i++)
        {
            float angle = 2f * MathF.PI * i / segments;
            builder.AddVertex(new Vec3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius), normal,
                new Vec2(0.5f + MathF.Cos(angle) * 0.5f, 0.5f + MathF.Sin(angle) * 0.5f));
        }

        for (int i = 0; i < segments; i++)
        {
            builder.AddTriangle(centre, centre + 1 + i, centre + 2 + i);
        }
    }
}

/*
 * Turns the editor's shapes into raylib lines and triangles, and passes meshes on to the world
 * painter. Wire boxes, circles and spheres all end in the line method, while filled boxes emit
 * their own triangles; both box methods share one corner numbering. Geometry is worked out in the
 * engine's coordinates and converted only as it is handed to raylib. raylib queues these shapes,
 * so the code flushes the queue wherever later state or drawing must not affect them.
 */
using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;
using Raylib_cs;
using Material = Railsling.Platform.Rendering.Material;
using Mesh = Railsling.Platform.Rendering.Mesh;
using Transform = Railsling.Platform.Scenes.Transform;

namespace Railsling.Platform.Desktop;

/// <summary>The editor's drawing surface in the window: lines and shapes with raylib, meshes through the world painter.</summary>
internal sealed class EditorCanvas : IEditorCanvas
{
    private const int CircleSegments = 40;
    private readonly WorldPainter _world;

    public EditorCanvas(WorldPainter world) => _world = world;

    public void Line(Vec3 from, Vec3 to, Rgba colour) =>
        Raylib.DrawLine3D(LeftHanded.ToRaylib(from), LeftHanded.ToRaylib(to), LeftHanded.ToColor(colour));

    public void WireBox(Vec3 centre, Quat rotation, Vec3 size, Rgba colour)
    {
        Span<Vec3> corners = stackalloc Vec3[8];
        Corners(centre, rotation, size, corners);
        for (int i = 0; i < 8; i++)
        {
            // Each corner joins the corners that differ from it in one axis.
            for (int bit = 1; bit < 8; bit <<= 1)
            {
                // Going only from a clear bit to a set one draws each of the 12 edges once: corner
                // 1 joins 3 and 5, but not 0.
                if ((i & bit) == 0)
                {
                    Line(corners[i], corners[i | bit], colour);
                }
            }
        }
    }

    public void Box(Vec3 centre, Quat rotation, Vec3 size, Rgba colour)
    {
        Span<Vec3> c = stackalloc Vec3[8];
        Corners(centre, rotation, size, c);
        Color tint = LeftHanded.ToColor(colour);
        // Four corners per face, in order around its rim, so that the split below works: 0, 2, 3,
        // 1 gives triangles 0-2-3 and 0-3-1.
        ReadOnlySpan<int> faces = [0, 2, 3, 1, 4, 5, 7, 6, 0, 1, 5, 4, 2, 6, 7, 3, 0, 4, 6, 2, 1, 3, 7, 5];
        Rlgl.DisableBackfaceCulling();
        for (int f = 0; f < faces.Length; f += 4)
        {
            Raylib.DrawTriangle3D(LeftHanded.ToRaylib(c[faces[f]]), LeftHanded.ToRaylib(c[faces[f + 1]]), LeftHanded.ToRaylib(c[faces[f + 2]]), tint);
            Raylib.DrawTriangle3D(LeftHanded.ToRaylib(c[faces[f]]), LeftHanded.ToRaylib(c[faces[f + 2]]), LeftHanded.ToRaylib(c[faces[f + 3]]), tint);
        }

        // Culling applies when the batch is drawn, not when triangles are queued, so flush before
        // restoring it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Circle(Vec3 centre, Vec3 normal, float radius, Rgba colour)
    {
        Vec3 axis = normal.Normalized;
        // A normal close to vertical would make the cross product with up nearly zero, so right is
        // used instead.
        Vec3 first = MathF.Abs(Vec3.Dot(axis, Vec3.Up)) > 0.9f ? Vec3.Cross(axis, Vec3.Right).Normalized : Vec3.Cross(axis, Vec3.Up).Normalized;
        Vec3 second = Vec3.Cross(axis, first);
        Vec3 previous = centre + first * radius;
        for (int i = 1; i <= CircleSegments; i++)
        {
            float angle = i * MathF.Tau / CircleSegments;
            Vec3 next = centre + (first * MathF.Cos(angle) + second * MathF.Sin(angle)) * radius;
            Line(previous, next, colour);
            previous = next;
        }
    }

    public void WireSphere(Vec3 centre, float radius, Rgba colour)
    {
        Circle(centre, Vec3.Up, radius, colour);
        Circle(centre, Vec3.Right, radius, colour);
        Circle(centre, Vec3.Forward, radius, colour);
    }

    public void Mesh(Mesh mesh, Transform transform, Material? material)
    {
        Rlgl.DrawRenderBatchActive();
        _world.DrawMesh(mesh, transform, material);
    }

    private static void Corners(Vec3 centre, Quat rotation, Vec3 size, Span<Vec3> corners)
    {
        Vec3 half = size * 0.5f;
        for (int i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of the index pick the x, y and z side: for size (2, 4, 6), corner 5
            // is (1, -2, 3) before rotation.
            var local = new Vec3((i & 1) == 0 ? -half.x : half.x, (i & 2) == 0 ? -half.y : half.y, (i & 4) == 0 ? -half.z : half.z);
            corners[i] = centre + rotation * local;
        }
    }
}

using System.Numerics;
using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;
using Mesh = Railsling.Platform.Rendering.Mesh;
using Transform = Railsling.Platform.Scenes.Transform;

namespace Railsling.Platform.Desktop;

/// <summary>
/// What drawing a mesh needs of its pose as drawn (a rigid body between its last two physics steps): the model and
/// normal matrices as the instanced shader takes them, and the box around it in the world for culling. Worked out
/// again only when its transform or an ancestor's moved, its mesh changed, or it is drawn between steps.
/// </summary>
internal sealed class RendererPose
{
    private long _stamp = long.MinValue;
    private Mesh? _mesh;
    private int _meshVersion;

    /// <summary>The model matrix's columns, in raylib's space, as four rows.</summary>
    public Matrix4x4 ModelColumns { get; private set; }

    /// <summary>The normal matrix's columns (the inverse transpose of the model's upper 3 x 3), as the first three entries of three rows.</summary>
    public Matrix4x4 NormalColumns { get; private set; }

    /// <summary>The centre of the box around the mesh in the world.</summary>
    public Vec3 Centre { get; private set; }

    /// <summary>Half the size of that box along each world axis.</summary>
    public Vec3 Extents { get; private set; }

    /// <summary>The most the pose stretches a local length, in the world.</summary>
    public float MaxScale { get; private set; }

    /// <summary>Brings the pose up to date with a transform and the mesh drawn there.</summary>
    public void Refresh(Transform transform, Mesh mesh)
    {
        long stamp = transform.PoseStamp;
        // A body drawn between its physics steps moves on every frame, whether or not anything moved its transform.
        if (stamp == _stamp && ReferenceEquals(mesh, _mesh) && mesh.Version == _meshVersion && !IsDrawnBetweenSteps(transform))
        {
            return;
        }

        _stamp = stamp;
        _mesh = mesh;
        _meshVersion = mesh.Version;
        Matrix4x4 world = LeftHanded.World(transform);
        // The transpose of raylib's model matrix holds that matrix's columns as rows.
        Matrix4x4 model = Matrix4x4.Transpose(LeftHanded.ForRaylib(world));
        ModelColumns = model;
        NormalColumns = Matrix4x4.Invert(model, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        MaxScale = LargestStretch(world);
        Bounds local = mesh.Bounds;
        Vec3 c = local.Center;
        Centre = new Vec3(
            c.x * world.M11 + c.y * world.M21 + c.z * world.M31 + world.M41,
            c.x * world.M12 + c.y * world.M22 + c.z * world.M32 + world.M42,
            c.x * world.M13 + c.y * world.M23 + c.z * world.M33 + world.M43);
        // Each world axis reaches as far as the box's three turned and scaled half sizes together.
        Vec3 e = local.Extents;
        Extents = new Vec3(
            e.x * MathF.Abs(world.M11) + e.y * MathF.Abs(world.M21) + e.z * MathF.Abs(world.M31),
            e.x * MathF.Abs(world.M12) + e.y * MathF.Abs(world.M22) + e.z * MathF.Abs(world.M32),
            e.x * MathF.Abs(world.M13) + e.y * MathF.Abs(world.M23) + e.z * MathF.Abs(world.M33));
    }

    private static bool IsDrawnBetweenSteps(Transform transform)
    {
        for (Transform? node = transform; node is not null; node = node.Parent)
        {
            if (node.TryGetDrawnPose(out _, out _))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The most a matrix's turning part stretches any direction (its largest singular value), by power iteration on
    /// M·Mᵀ for row vectors; a parent stretched unevenly under a turned child stretches a slanted direction most.
    /// </summary>
    private static float LargestStretch(in Matrix4x4 m)
    {
        var r0 = new Vector3(m.M11, m.M12, m.M13);
        var r1 = new Vector3(m.M21, m.M22, m.M23);
        var r2 = new Vector3(m.M31, m.M32, m.M33);
        var b0 = new Vector3(Vector3.Dot(r0, r0), Vector3.Dot(r0, r1), Vector3.Dot(r0, r2));
        var b1 = new Vector3(b0.Y, Vector3.Dot(r1, r1), Vector3.Dot(r1, r2));
        var b2 = new Vector3(b0.Z, b1.Z, Vector3.Dot(r2, r2));
        Vector3 v = Vector3.Normalize(new Vector3(1f, 0.9f, 0.8f));
        float largest = 0f;
        for (int i = 0; i < 24; i++)
        {
            var w = new Vector3(Vector3.Dot(b0, v), Vector3.Dot(b1, v), Vector3.Dot(b2, v));
            largest = w.Length();
            if (largest <= 0f)
            {
                return 0f;
            }

            v = w / largest;
        }

        return MathF.Sqrt(largest);
    }
}

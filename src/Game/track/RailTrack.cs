/// <summary>
/// The look and the ground of a stretch of track, built when the level is created: two rails along the spline
/// (the spline is the top of the rails), sleepers under them, and an embankment down to the ground, whose top
/// carries box colliders so that a knocked obstacle tumbles along it and off it.
/// </summary>
public sealed class RailTrack : Behaviour, IEditorDrawing
{
    /// <summary>How far the embankment's top lies below the top of the rails, in world units.</summary>
    public const float BedDepth = 0.26f;

    private const float RailHeight = 0.14f;
    private const float SleeperThickness = 0.12f;
    private const float SampleSpacing = 0.5f;

    /// <summary>How far a band along the track may stray from the sampled path, in world units: far under a pixel even beside the camera.</summary>
    private const float BandTolerance = 0.001f;

    [Serialized]
    private SplinePath _spline = null!;

    [Serialized]
    private Material _railMaterial = null!;

    [Serialized]
    private Material _sleeperMaterial = null!;

    [Serialized]
    private Material _ballastMaterial = null!;

    [Serialized]
    private Material _bankMaterial = null!;

    /// <summary>Distance between the two rails, in world units.</summary>
    [Serialized]
    private float _gauge = 1.1f;

    /// <summary>Distance between sleepers along the track, in world units.</summary>
    [Serialized]
    private float _sleeperSpacing = 0.75f;

    /// <summary>Width of the embankment's flat top, in world units.</summary>
    [Serialized]
    private float _bankTopWidth = 3f;

    /// <summary>Horizontal run of the embankment's sides per unit of height.</summary>
    [Serialized]
    private float _bankSlope = 1.2f;

    /// <summary>World height of the ground the embankment stands on.</summary>
    [Serialized]
    private float _groundHeight;

    /// <summary>Length of one collider box along the track, in world units.</summary>
    [Serialized]
    private float _colliderLength = 2f;

    // The editor's look of the track, built again when the piece moves or its path changes.
    private (string Name, Mesh Mesh, Material Material)[]? _preview;
    private (Vec3, Quat, double, int) _previewOf;

    /// <summary>The editor shows the track as the game will build it.</summary>
    public void DrawInEditor(IEditorCanvas canvas, bool selected)
    {
        if (_spline is not { IsDestroyed: false, PointCount: >= 2 })
        {
            return;
        }

        (Vec3, Quat, double, int) shape = (Transform.Position, Transform.Rotation, _spline.Length, _spline.PointCount);
        if (_preview is null || shape != _previewOf)
        {
            _preview = Parts(SampleLocalPath());
            _previewOf = shape;
        }

        foreach ((_, Mesh mesh, Material material) in _preview)
        {
            canvas.Mesh(mesh, Transform, material);
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (_spline.PointCount < 2)
        {
            return;
        }

        PathPoint[] path = SampleLocalPath();
        foreach ((string name, Mesh mesh, Material material) in Parts(path))
        {
            AddPart(name, mesh, material);
        }

        AddColliders(path);
    }

    // The bands along the track follow a thinned path (straight stretches become one long band); the sleepers are
    // spaced along the full one.
    private (string, Mesh, Material)[] Parts(PathPoint[] path)
    {
        PathPoint[] bands = PathSimplifier.Simplify(path, BandTolerance, BankReach(path));
        return
        [
            ("Rails", Rails(bands), _railMaterial), ("Sleepers", Sleepers(path), _sleeperMaterial),
            ("Ballast", Ballast(bands), _ballastMaterial), ("Bank", Bank(bands), _bankMaterial),
        ];
    }

    // How far the embankment's foot reaches out from the path at the deepest point.
    private float BankReach(PathPoint[] path)
    {
        float groundLocal = GroundLocalY();
        float deepest = 0f;
        foreach (PathPoint point in path)
        {
            deepest = MathF.Max(deepest, point.Position.y - BedDepth - groundLocal);
        }

        return _bankTopWidth * 0.5f + deepest * _bankSlope;
    }

    // Points along the spline in this object's own space, with rotations that keep the sleepers level.
    private PathPoint[] SampleLocalPath()
    {
        double length = _spline.Length;
        int count = Math.Max(2, (int)Math.Ceiling(length / SampleSpacing) + 1);
        var path = new PathPoint[count];
        Quat toLocal = Transform.Rotation.Inverse;
        for (int i = 0; i < count; i++)
        {
            SplineSample sample = _spline.Evaluate((double)i / (count - 1));
            Quat worldRotation = Quat.LookRotation(sample.Direction, Vec3.Up);
            path[i] = new PathPoint(Transform.InverseTransformPoint(sample.Position), toLocal * worldRotation);
        }

        return path;
    }

    private Mesh Rails(PathPoint[] path)
    {
        var builder = new MeshBuilder();
        foreach (float side in new[] { -0.5f, 0.5f })
        {
            PathPoint[] rail = Offset(path, side * _gauge, -RailHeight);
            ProceduralMeshes.AppendExtrusion(builder, ProceduralMeshes.RailProfile, rail);
        }

        return builder.Build("rails");
    }

    private Mesh Sleepers(PathPoint[] path)
    {
        var builder = new MeshBuilder();
        float travelled = 0f;
        float next = _sleeperSpacing * 0.5f;
        var size = new Vec3(_gauge + 0.55f, SleeperThickness, 0.26f);
        for (int i = 1; i < path.Length; i++)
        {
            float step = Vec3.Distance(path[i - 1].Position, path[i].Position);
            while (next <= travelled + step)
            {
                float t = step <= 0f ? 0f : (next - travelled) / step;
                Vec3 centre = Vec3.Lerp(path[i - 1].Position, path[i].Position, t) + Vec3.Down * (RailHeight + SleeperThickness * 0.5f);
                ProceduralMeshes.AppendBox(builder, centre, Quat.Slerp(path[i - 1].Rotation, path[i].Rotation, t), size);
                next += _sleeperSpacing;
            }

            travelled += step;
        }

        return builder.Build("sleepers");
    }

    private Mesh Ballast(PathPoint[] path)
    {
        float half = _bankTopWidth * 0.5f;
        var builder = new MeshBuilder();
        int previous = -1;
        foreach (PathPoint point in path)
        {
            Vec3 right = point.Rotation * Vec3.Right;
            Vec3 top = point.Position + Vec3.Down * BedDepth;
            previous = AppendRow(builder, previous, top - right * half, top + right * half, Vec3.Up);
        }

        return builder.Build("ballast");
    }

    private Mesh Bank(PathPoint[] path)
    {
        float half = _bankTopWidth * 0.5f;
        float groundLocal = GroundLocalY();
        var builder = new MeshBuilder();
        foreach (float side in new[] { -1f, 1f })
        {
            int previous = -1;
            foreach (PathPoint point in path)
            {
                Vec3 right = point.Rotation * Vec3.Right;
                Vec3 edge = point.Position + Vec3.Down * BedDepth + right * (side * half);
                float depth = MathF.Max(0.05f, edge.y - groundLocal);
                Vec3 foot = edge + right * (side * depth * _bankSlope) + Vec3.Down * depth;
                Vec3 normal = (right * side + Vec3.Up * _bankSlope).Normalized;
                previous = AppendRow(builder, previous, edge, foot, normal);
            }
        }

        return builder.Build("bank");
    }

    private void AddColliders(PathPoint[] path)
    {
        Transform holder = new GameObject("Ground") { Layer = GameObject.Layer }.Transform;
        holder.SetParent(Transform, keepWorldPose: false);
        int stride = Math.Max(1, (int)MathF.Round(_colliderLength / SampleSpacing));
        float groundLocal = GroundLocalY();
        for (int start = 0; start < path.Length - 1; start += stride)
        {
            int end = Math.Min(path.Length - 1, start + stride);
            Vec3 from = path[start].Position + Vec3.Down * BedDepth;
            Vec3 to = path[end].Position + Vec3.Down * BedDepth;
            float depth = MathF.Max(0.3f, MathF.Min(from.y, to.y) - groundLocal);
            var piece = new GameObject("Bed") { Layer = GameObject.Layer };
            piece.Transform.SetParent(holder, keepWorldPose: false);
            Vec3 along = to - from;
            piece.Transform.LocalRotation = Quat.LookRotation(along, Vec3.Up);
            piece.Transform.LocalPosition = (from + to) * 0.5f + piece.Transform.LocalRotation * Vec3.Down * (depth * 0.5f);
            BoxCollider box = piece.AddComponent<BoxCollider>();
            box.Size = new Vec3(_bankTopWidth, depth, along.Length + 0.1f);
        }
    }

    private void AddPart(string name, Mesh mesh, Material material)
    {
        var part = new GameObject(name) { Layer = GameObject.Layer };
        part.Transform.SetParent(Transform, keepWorldPose: false);
        MeshRenderer renderer = part.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
    }

    // One row of two vertices across the strip, joined to the row before it (none for the first, previous -1);
    // returns the new row's first vertex.
    private static int AppendRow(MeshBuilder builder, int previous, Vec3 first, Vec3 second, Vec3 normal)
    {
        int row = builder.AddVertex(first, normal, Vec2.Zero);
        builder.AddVertex(second, normal, Vec2.One);
        if (previous >= 0)
        {
            builder.Bridge(previous, row, 2);
        }

        return row;
    }

    // The ground's height in this object's own space.
    private float GroundLocalY() => Transform.InverseTransformPoint(new Vec3(0f, _groundHeight, 0f)).y;

    private static PathPoint[] Offset(PathPoint[] path, float across, float up)
    {
        var result = new PathPoint[path.Length];
        for (int i = 0; i < path.Length; i++)
        {
            PathPoint point = path[i];
            result[i] = new PathPoint(point.Position + point.Rotation * new Vec3(across, up, 0f), point.Rotation);
        }

        return result;
    }
}

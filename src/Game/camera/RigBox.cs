/// <summary>
/// The box round the meshes of an object tree, taken once in the space of its root and carried along with the
/// root's pose: eight corners to project a frame however many meshes the tree has. Parts that move against the
/// root are counted where they stood when it was taken.
/// </summary>
public sealed class RigBox
{
    private readonly Transform _root;
    private readonly Vec3[] _local = new Vec3[8];
    private readonly Vec3[] _world = new Vec3[8];

    /// <summary>Takes the box round the meshes on the root and below it as they stand now.</summary>
    public RigBox(Transform root)
    {
        _root = root;
        Span<Vec3> corners = stackalloc Vec3[8];
        var local = new List<Vec3>();
        foreach (MeshRenderer renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.mesh is not null)
            {
                renderer.GetWorldCorners(corners);
                foreach (Vec3 corner in corners)
                {
                    local.Add(root.InverseTransformPoint(corner));
                }
            }
        }

        IsEmpty = local.Count == 0;
        Bounds box = IsEmpty ? default : Bounds.Enclosing(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(local));
        for (int i = 0; i < 8; i++)
        {
            _local[i] = new Vec3((i & 1) == 0 ? box.Min.x : box.Max.x, (i & 2) == 0 ? box.Min.y : box.Max.y, (i & 4) == 0 ? box.Min.z : box.Max.z);
        }
    }

    /// <summary>True when the tree had no mesh to box.</summary>
    public bool IsEmpty { get; }

    /// <summary>The box on the screen now; empty for a tree without meshes, or one that is gone or switched off.</summary>
    public ScreenBox Project(in ViewProjection view)
    {
        if (IsEmpty || _root.IsDestroyed || !_root.GameObject.ActiveInHierarchy)
        {
            return ScreenBox.Empty;
        }

        for (int i = 0; i < 8; i++)
        {
            _world[i] = _root.TransformPoint(_local[i]);
        }

        return ScreenBox.Of(view, _world);
    }
}

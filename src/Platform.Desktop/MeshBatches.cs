using System.Runtime.CompilerServices;
using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;
using Raylib_cs;
using Material = Railsling.Platform.Rendering.Material;
using Mesh = Railsling.Platform.Rendering.Mesh;

namespace Railsling.Platform.Desktop;

/// <summary>
/// A frame's opaque meshes grouped by mesh, program and what their materials draw; the groups are kept from frame to frame (so a
/// steady frame allocates nothing) and let go of when unused for a while, with the meshes they hold.
/// </summary>
internal sealed class MeshBatches
{
    private const int UnusedFrames = 600;

    // A cached delegate, as in MeshBatch.
    private static readonly Comparison<MeshBatch> _nearFirst = (a, b) => a.Nearest.CompareTo(b.Nearest);

    private readonly Dictionary<Key, MeshBatch> _all = new();
    private readonly List<MeshBatch> _used = new();
    private readonly List<Key> _stale = new();
    private long _frame;

    /// <summary>This frame's groups, nearest first once <see cref="WriteTo"/> ran.</summary>
    public IReadOnlyList<MeshBatch> Used => _used;

    /// <summary>Starts a frame.</summary>
    public void Clear()
    {
        foreach (MeshBatch batch in _used)
        {
            batch.Clear();
        }

        _used.Clear();
        _frame++;
        if (_frame % UnusedFrames == 0)
        {
            Prune();
        }
    }

    public void Add(Mesh mesh, Material? material, ShaderProgram program, RendererPose pose, float depth, float fade)
    {
        // Materials that differ in nothing drawn (a renderer's own copy of a shared one, say) share a group.
        var key = new Key(mesh, material is { floats.Count: 0 } or null ? null : material, program, LeftHanded.ToColor(material?.colour ?? Rgba.White));
        if (!_all.TryGetValue(key, out MeshBatch? batch))
        {
            batch = new MeshBatch(mesh, material, program);
            _all.Add(key, batch);
        }

        if (batch.Count == 0)
        {
            _used.Add(batch);
        }

        batch.Add(pose, depth, fade, _frame);
    }

    /// <summary>Orders the groups nearest first and writes their instances in that order.</summary>
    public void WriteTo(InstanceBuffer buffer)
    {
        _used.Sort(_nearFirst);
        foreach (MeshBatch batch in _used)
        {
            batch.WriteTo(buffer);
        }
    }

    private void Prune()
    {
        _stale.Clear();
        foreach ((Key key, MeshBatch batch) in _all)
        {
            if (_frame - batch.LastUsed > UnusedFrames)
            {
                _stale.Add(key);
            }
        }

        foreach (Key key in _stale)
        {
            _all.Remove(key);
        }
    }

    /// <summary>
    /// A group's identity: its mesh and program by reference and the colour drawn; the material itself by reference
    /// only when it has named floats of its own to give the shader.
    /// </summary>
    private readonly struct Key : IEquatable<Key>
    {
        private readonly Mesh _mesh;
        private readonly Material? _floatsFrom;
        private readonly ShaderProgram _program;
        private readonly Color _colour;

        public Key(Mesh mesh, Material? floatsFrom, ShaderProgram program, Color colour)
        {
            _mesh = mesh;
            _floatsFrom = floatsFrom;
            _program = program;
            _colour = colour;
        }

        public bool Equals(Key other) =>
            ReferenceEquals(_mesh, other._mesh) && ReferenceEquals(_floatsFrom, other._floatsFrom) && ReferenceEquals(_program, other._program)
            && _colour.R == other._colour.R && _colour.G == other._colour.G && _colour.B == other._colour.B && _colour.A == other._colour.A;

        public override bool Equals(object? obj) => obj is Key other && Equals(other);

        public override int GetHashCode() =>
            HashCode.Combine(RuntimeHelpers.GetHashCode(_mesh), _floatsFrom is null ? 0 : RuntimeHelpers.GetHashCode(_floatsFrom),
                RuntimeHelpers.GetHashCode(_program), _colour.R | (_colour.G << 8) | (_colour.B << 16) | (_colour.A << 24));
    }
}

using System.Numerics;
using Railsling.Platform.Maths;
using RaylibMesh = Raylib_cs.Mesh;
using Raylib = Raylib_cs.Raylib;
using Mesh = Railsling.Platform.Rendering.Mesh;

namespace Railsling.Platform.Desktop;

/// <summary>
/// Engine meshes uploaded to the graphics card on first use and again when their data changes, reflected into
/// raylib's right-handed space, and split into pieces of at most 65535 vertices (raylib's indices are 16 bit).
/// Meshes not drawn for a while are unloaded.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private const int MaxVertices = ushort.MaxValue;
    private const int UnusedFramesBeforeUnload = 600;

    private readonly Dictionary<Mesh, Entry> _entries = new();
    private readonly List<Mesh> _stale = new();
    private long _frame;

    /// <summary>The uploaded pieces of a mesh.</summary>
    public RaylibMesh[] Get(Mesh mesh)
    {
        if (!_entries.TryGetValue(mesh, out Entry? entry) || entry.Version != mesh.Version)
        {
            if (entry is not null)
            {
                Unload(entry);
            }

            entry = new Entry(mesh.Version, Upload(mesh));
            _entries[mesh] = entry;
        }

        entry.LastUsed = _frame;
        return entry.Pieces;
    }

    /// <summary>Ends a frame: unloads meshes that have not been drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0)
        {
            return;
        }

        foreach ((Mesh mesh, Entry entry) in _entries)
        {
            if (_frame - entry.LastUsed > UnusedFramesBeforeUnload)
            {
                _stale.Add(mesh);
            }
        }

        foreach (Mesh mesh in _stale)
        {
            Unload(_entries[mesh]);
            _entries.Remove(mesh);
        }

        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (Entry entry in _entries.Values)
        {
            Unload(entry);
        }

        _entries.Clear();
    }

    private static void Unload(Entry entry)
    {
        foreach (RaylibMesh piece in entry.Pieces)
        {
            Raylib.UnloadMesh(piece);
        }
    }

    private static RaylibMesh[] Upload(Mesh mesh)
    {
        var pieces = new List<RaylibMesh>();
        int[] indices = mesh.Indices;
        var remap = new int[mesh.Vertices.Length];
        Array.Fill(remap, -1);
        var used = new List<int>();
        int start = 0;
        for (int t = 0; t < indices.Length; t += 3)
        {
            int fresh = 0;
            for (int k = 0; k < 3; k++)
            {
                fresh += remap[indices[t + k]] < 0 ? 1 : 0;
            }

            if (used.Count + fresh > MaxVertices)
            {
                pieces.Add(UploadPiece(mesh, start, t, used, remap));
                start = t;
            }

            for (int k = 0; k < 3; k++)
            {
                int index = indices[t + k];
                if (remap[index] < 0)
                {
                    remap[index] = used.Count;
                    used.Add(index);
                }
            }
        }

        if (indices.Length > start)
        {
            pieces.Add(UploadPiece(mesh, start, indices.Length, used, remap));
        }

        return pieces.ToArray();
    }

    /// <summary>Uploads the triangles from one index to another, whose vertices are listed in used; resets the lists after.</summary>
    private static RaylibMesh UploadPiece(Mesh mesh, int from, int to, List<int> used, int[] remap)
    {
        var piece = new RaylibMesh(used.Count, (to - from) / 3);
        piece.AllocVertices();
        piece.AllocNormals();
        piece.AllocTexCoords();
        piece.AllocIndices();
        Span<Vector3> positions = piece.VerticesAs<Vector3>();
        Span<Vector3> normals = piece.NormalsAs<Vector3>();
        Span<Vector2> uvs = piece.TexCoordsAs<Vector2>();
        Span<ushort> pieceIndices = piece.IndicesAs<ushort>();
        for (int i = 0; i < used.Count; i++)
        {
            int source = used[i];
            positions[i] = LeftHanded.ToRaylib(mesh.Vertices[source]);
            normals[i] = LeftHanded.ToRaylib(mesh.Normals[source]);
            Vec2 uv = mesh.Uvs[source];
            uvs[i] = new Vector2(uv.x, uv.y);
        }

        int[] indices = mesh.Indices;
        for (int t = from, o = 0; t < to; t += 3, o += 3)
        {
            // The reflection turns clockwise fronts into counter-clockwise ones: reverse each triangle.
            pieceIndices[o] = (ushort)remap[indices[t]];
            pieceIndices[o + 1] = (ushort)remap[indices[t + 2]];
            pieceIndices[o + 2] = (ushort)remap[indices[t + 1]];
        }

        foreach (int index in used)
        {
            remap[index] = -1;
        }

        used.Clear();
        Raylib.UploadMesh(ref piece, false);
        return piece;
    }

    private sealed class Entry
    {
        public Entry(int version, RaylibMesh[] pieces)
        {
            Version = version;
            Pieces = pieces;
        }

        public int Version { get; }

        public RaylibMesh[] Pieces { get; }

        public long LastUsed { get; set; }
    }
}

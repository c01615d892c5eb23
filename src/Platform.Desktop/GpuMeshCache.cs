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

    private readonly UnusedUnloader<Mesh, Uploaded> _uploads = new(Unload);

    /// <summary>The uploaded pieces of a mesh.</summary>
    public RaylibMesh[] Get(Mesh mesh)
    {
        if (!_uploads.TryUse(mesh, out Uploaded uploaded) || uploaded.Version != mesh.Version)
        {
            uploaded = new Uploaded(mesh.Version, Upload(mesh));
            _uploads.Keep(mesh, uploaded);
        }

        return uploaded.Pieces;
    }

    /// <inheritdoc cref="UnusedUnloader{TKey, TValue}.EndFrame"/>
    public bool EndFrame() => _uploads.EndFrame();

    public void Dispose() => _uploads.Dispose();

    private static void Unload(Uploaded uploaded)
    {
        foreach (RaylibMesh piece in uploaded.Pieces)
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

    /// <summary>The pieces uploaded for one version of a mesh's data.</summary>
    private readonly record struct Uploaded(int Version, RaylibMesh[] Pieces);
}

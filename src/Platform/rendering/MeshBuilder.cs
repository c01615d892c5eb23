using Railsling.Platform.Maths;

namespace Railsling.Platform.Rendering;

/// <summary>Collects vertices and triangles for a procedural mesh (positions in the mesh's own space, world units).</summary>
public sealed class MeshBuilder
{
    private readonly List<Vec3> _vertices = new();
    private readonly List<Vec3> _normals = new();
    private readonly List<Vec2> _uvs = new();
    private readonly List<int> _indices = new();

    /// <summary>Number of vertices added so far.</summary>
    public int VertexCount => _vertices.Count;

    /// <summary>Adds a vertex and returns its index; the normal is normalised.</summary>
    public int AddVertex(Vec3 position, Vec3 normal, Vec2 uv)
    {
        _vertices.Add(position);
        _normals.Add(normal.Normalized);
        _uvs.Add(uv);
        return _vertices.Count - 1;
    }

    /// <summary>Adds a triangle, wound so that its front faces the way its vertex normals point.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        Vec3 faceNormal = Vec3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        Vec3 vertexNormal = _normals[a] + _normals[b] + _normals[c];
        _indices.Add(a);
        if (Vec3.Dot(faceNormal, vertexNormal) < 0f)
        {
            _indices.Add(c);
            _indices.Add(b);
        }
        else
        {
            _indices.Add(b);
            _indices.Add(c);
        }
    }

    /// <summary>Adds a flat quad from four corners listed round its edge, facing along the normal.</summary>
    public void AddQuad(Vec3 a, Vec3 b, Vec3 c, Vec3 d, Vec3 normal)
    {
        int i = AddVertex(a, normal, new Vec2(0f, 0f));
        AddVertex(b, normal, new Vec2(0f, 1f));
        AddVertex(c, normal, new Vec2(1f, 1f));
        AddVertex(d, normal, new Vec2(1f, 0f));
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>Joins two rows of vertices of equal length, already added, into a band of quads.</summary>
    public void Bridge(int rowA, int rowB, int count)
    {
        for (int i = 0; i < count - 1; i++)
        {
            AddTriangle(rowA + i, rowB + i, rowB + i + 1);
            AddTriangle(rowA + i, rowB + i + 1, rowA + i + 1);
        }
    }

    /// <summary>Makes the mesh of everything added so far.</summary>
    public Mesh Build(string name) => new(name, _vertices.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray());
}

using Railsling.Platform.Maths;

namespace Railsling.Platform.Rendering;

/// <summary>
/// Triangle geometry in local space: positions and normals (world units), texture coordinates and triangle indices.
/// Front faces wind clockwise seen from the front, so that Vec3.Cross(b - a, c - a) points out of the face in the
/// left-handed world. Meshes are shared assets: every renderer that names one draws the same data.
/// </summary>
public sealed class Mesh
{
    /// <summary>Creates a mesh from its arrays; every array but the indices has one entry per vertex.</summary>
    /// <exception cref="ArgumentException">The arrays differ in length, or an index is out of range or the index count is not a multiple of 3.</exception>
    public Mesh(string name, Vec3[] vertices, Vec3[] normals, Vec2[] uvs, int[] indices)
    {
        Name = name;
        SetData(vertices, normals, uvs, indices);
    }

    /// <summary>The mesh's name ("box" for the built-in box).</summary>
    public string Name { get; }

    /// <summary>Vertex positions in local space.</summary>
    public Vec3[] Vertices { get; private set; } = [];

    /// <summary>Unit vertex normals in local space.</summary>
    public Vec3[] Normals { get; private set; } = [];

    /// <summary>Texture coordinates, 0..1.</summary>
    public Vec2[] Uvs { get; private set; } = [];

    /// <summary>Three vertex indices per triangle, clockwise seen from the front.</summary>
    public int[] Indices { get; private set; } = [];

    /// <summary>The box around every vertex, in local space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Grows every time the data is replaced, so that a renderer knows when to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Versions of the same shape with fewer triangles, coarsest last: where the mesh covers few pixels a renderer
    /// may draw one whose deviation stays under a fraction of a pixel, and nobody sees the difference.
    /// </summary>
    public IReadOnlyList<SimplerMesh> Simpler { get; private set; } = [];

    /// <summary>
    /// The simplest version (this mesh when none will do) whose deviation, at a scale of pixels per local unit, stays
    /// within a number of pixels.
    /// </summary>
    public Mesh SimplestWithin(float pixelsPerLocalUnit, float maxDeviationPixels)
    {
        Mesh chosen = this;
        for (int i = 0; i < Simpler.Count && Simpler[i].Deviation * pixelsPerLocalUnit <= maxDeviationPixels; i++)
        {
            chosen = Simpler[i].Mesh;
        }

        return chosen;
    }

    /// <summary>Gives the mesh its simpler versions, coarsest last.</summary>
    public Mesh WithSimpler(params SimplerMesh[] simpler)
    {
        Simpler = simpler;
        return this;
    }

    /// <summary>Replaces the geometry.</summary>
    /// <exception cref="ArgumentException">The arrays differ in length, or an index is out of range or the index count is not a multiple of 3.</exception>
    public void SetData(Vec3[] vertices, Vec3[] normals, Vec2[] uvs, int[] indices)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
        {
            throw new ArgumentException($"Mesh '{Name}': {vertices.Length} vertices need as many normals ({normals.Length}) and texture coordinates ({uvs.Length}).");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{Name}': {indices.Length} indices are not whole triangles.");
        }

        foreach (int index in indices)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Mesh '{Name}': index {index} is outside the {vertices.Length} vertices.");
            }
        }

        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Bounds = Bounds.Enclosing(vertices);
        Version++;
    }

    /// <inheritdoc />
    public override string ToString() => $"Mesh '{Name}' ({Vertices.Length} vertices, {TriangleCount} triangles)";
}

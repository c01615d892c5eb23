namespace Railsling.Platform.Rendering;

/// <summary>A version of a mesh with fewer triangles, and how far its surface strays from the mesh's at most.</summary>
/// <param name="Mesh">The simpler mesh, in the same local space.</param>
/// <param name="Deviation">The greatest distance between the two surfaces, in the mesh's local units.</param>
public readonly record struct SimplerMesh(Mesh Mesh, float Deviation);

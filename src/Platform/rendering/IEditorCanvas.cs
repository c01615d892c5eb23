using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Rendering;

/// <summary>The editor's drawing surface for editing aids, in world coordinates and world units.</summary>
public interface IEditorCanvas
{
    /// <summary>A thin line.</summary>
    void Line(Vec3 from, Vec3 to, Rgba colour);

    /// <summary>The edges of a box of a size, turned by a rotation about its centre.</summary>
    void WireBox(Vec3 centre, Quat rotation, Vec3 size, Rgba colour);

    /// <summary>A filled box of a size, turned by a rotation about its centre.</summary>
    void Box(Vec3 centre, Quat rotation, Vec3 size, Rgba colour);

    /// <summary>A circle about a centre in the plane across a normal.</summary>
    void Circle(Vec3 centre, Vec3 normal, float radius, Rgba colour);

    /// <summary>Three circles of a sphere, one across each axis.</summary>
    void WireSphere(Vec3 centre, float radius, Rgba colour);

    /// <summary>A mesh lit as the game draws it, placed by a transform.</summary>
    void Mesh(Mesh mesh, Transform transform, Material? material);
}

using Railsling.Platform.Maths;
using Railsling.Platform.Physics;

namespace Railsling.Platform.Rendering;

/// <summary>
/// Draws a mesh at its object's pose with a material (lit and white when it has none). A collider added to the
/// object by code fits the mesh's bounds.
/// </summary>
public sealed class MeshRenderer : Renderer, ILocalBounds
{
    /// <summary>The mesh to draw; none draws nothing.</summary>
    public Mesh? mesh;

    /// <inheritdoc />
    public Vec3 LocalBoundsCenter => mesh?.Bounds.Center ?? Vec3.Zero;

    /// <inheritdoc />
    public Vec3 LocalBoundsSize => mesh?.Bounds.Size ?? Vec3.Zero;

    /// <summary>True when the material is see-through, so that the mesh is drawn with the transparent things.</summary>
    public bool IsTransparent => (ActiveMaterial?.colour.a ?? 1f) < 1f;

    /// <inheritdoc />
    protected override Material DefaultMaterial() => new("default", ShaderNames.Lit, Rgba.White);
}

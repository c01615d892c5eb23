using Railsling.Platform.Maths;

namespace Railsling.Platform.Rendering;

/// <summary>Draws a mesh at its object's pose with a material (lit and white when it has none).</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The mesh to draw; none draws nothing.</summary>
    public Mesh? mesh;

    /// <summary>The mesh's box in the object's local space (empty without a mesh).</summary>
    public Bounds LocalBounds => mesh?.Bounds ?? default;

    /// <summary>True when the material is see-through, so that the mesh is drawn with the transparent things.</summary>
    public bool IsTransparent => (ActiveMaterial?.colour.a ?? 1f) < 1f;

    /// <inheritdoc />
    protected override Material DefaultMaterial() => new("default", ShaderNames.Lit, Rgba.White);
}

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

    /// <summary>
    /// Beyond this distance from the camera, in world units, the mesh is not drawn; over the last fifth of it the mesh
    /// fades in as the camera comes nearer, so it never pops into view. 0 draws it at any distance. For decoration
    /// that is too small to matter far away.
    /// </summary>
    public float drawDistance;

    /// <summary>The share of <see cref="drawDistance"/>, at its far end, over which the mesh fades in.</summary>
    public const float FadeShare = 0.2f;

    /// <inheritdoc />
    public Vec3 LocalBoundsCenter => mesh?.Bounds.Center ?? Vec3.Zero;

    /// <inheritdoc />
    public Vec3 LocalBoundsSize => mesh?.Bounds.Size ?? Vec3.Zero;

    /// <summary>True when the material is see-through, so that the mesh is drawn with the transparent things.</summary>
    public bool IsTransparent => (ActiveMaterial?.colour.a ?? 1f) < 1f;

    /// <summary>How far the mesh has faded in at a distance from the camera: 1 wholly, 0 not drawn.</summary>
    public float FadeAt(float distance) =>
        drawDistance <= 0f ? 1f : Scalar.Clamp01((drawDistance - distance) / (drawDistance * FadeShare));

    /// <summary>Writes the eight world-space corners of the mesh's bounds at the object's pose into corners (8 or more long).</summary>
    public void GetWorldCorners(Span<Vec3> corners)
    {
        // The world pose once rather than through the parent chain for every corner.
        Scenes.Transform transform = Transform;
        Vec3 origin = transform.Position;
        Quat rotation = transform.Rotation;
        Vec3 scale = transform.LossyScale;
        Vec3 centre = LocalBoundsCenter;
        Vec3 half = LocalBoundsSize * 0.5f;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vec3((i & 1) == 0 ? -half.x : half.x, (i & 2) == 0 ? -half.y : half.y, (i & 4) == 0 ? -half.z : half.z);
            corners[i] = origin + rotation * Vec3.Scale(scale, centre + corner);
        }
    }

    /// <inheritdoc />
    protected override Material DefaultMaterial() => new("default", ShaderNames.Lit, Rgba.White);
}

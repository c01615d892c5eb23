using Railsling.Platform.Maths;

namespace Railsling.Platform.Rendering;

/// <summary>The world box round what a set of meshes draws.</summary>
public static class MeshBounds
{
    /// <summary>The world box round the shown meshes (active, enabled, with a mesh); false when none is shown.</summary>
    public static bool TryEnclose(IReadOnlyList<MeshRenderer> renderers, out Bounds bounds)
    {
        Span<Vec3> corners = stackalloc Vec3[8];
        var min = new Vec3(float.MaxValue, float.MaxValue, float.MaxValue);
        Vec3 max = -min;
        bool any = false;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer renderer = renderers[i];
            if (!renderer.IsActiveAndEnabled || renderer.mesh is null)
            {
                continue;
            }

            renderer.GetWorldCorners(corners);
            Bounds box = Bounds.Enclosing(corners);
            min = new Vec3(MathF.Min(min.x, box.Min.x), MathF.Min(min.y, box.Min.y), MathF.Min(min.z, box.Min.z));
            max = new Vec3(MathF.Max(max.x, box.Max.x), MathF.Max(max.y, box.Max.y), MathF.Max(max.z, box.Max.z));
            any = true;
        }

        bounds = any ? Bounds.FromMinMax(min, max) : default;
        return any;
    }
}

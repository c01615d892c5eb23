using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;
using Railsling.Platform.Scenes;

namespace Railsling.Autoplay;

/// <summary>The box round what meshes draw on the screen, in world units.</summary>
internal static class DrawnShape
{
    /// <summary>The world box round the shown meshes; without any, a unit box round a fallback position.</summary>
    public static Bounds BoundsOf(MeshRenderer[] renderers, Vec3 fallback) =>
        TryBoundsOf(renderers, out Bounds bounds) ? bounds : new Bounds(fallback, Vec3.One);

    /// <summary>The world box round the shown meshes; false when none is shown.</summary>
    public static bool TryBoundsOf(MeshRenderer[] renderers, out Bounds bounds)
    {
        Span<Vec3> corners = stackalloc Vec3[8];
        var min = new Vec3(float.MaxValue, float.MaxValue, float.MaxValue);
        Vec3 max = -min;
        bool any = false;
        foreach (MeshRenderer renderer in renderers)
        {
            if (!renderer.IsActiveAndEnabled || renderer.mesh is null)
            {
                continue;
            }

            // The world pose once per mesh rather than through the parent chain for every corner.
            Transform transform = renderer.Transform;
            Vec3 origin = transform.Position;
            Quat rotation = transform.Rotation;
            Vec3 scale = transform.LossyScale;
            Vec3 centre = renderer.LocalBoundsCenter;
            Vec3 half = renderer.LocalBoundsSize * 0.5f;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vec3((i & 1) == 0 ? -half.x : half.x, (i & 2) == 0 ? -half.y : half.y, (i & 4) == 0 ? -half.z : half.z);
                corners[i] = origin + rotation * Vec3.Scale(scale, centre + corner);
            }

            Bounds box = Bounds.Enclosing(corners);
            min = new Vec3(MathF.Min(min.x, box.Min.x), MathF.Min(min.y, box.Min.y), MathF.Min(min.z, box.Min.z));
            max = new Vec3(MathF.Max(max.x, box.Max.x), MathF.Max(max.y, box.Max.y), MathF.Max(max.z, box.Max.z));
            any = true;
        }

        bounds = any ? Bounds.FromMinMax(min, max) : default;
        return any;
    }
}

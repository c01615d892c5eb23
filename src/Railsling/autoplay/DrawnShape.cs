using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;

namespace Railsling.Autoplay;

/// <summary>The box round what meshes draw on the screen, in world units.</summary>
internal static class DrawnShape
{
    /// <summary>The world box round the shown meshes; without any, a unit box round a fallback position.</summary>
    public static Bounds BoundsOf(MeshRenderer[] renderers, Vec3 fallback) =>
        MeshBounds.TryEnclose(renderers, out Bounds bounds) ? bounds : new Bounds(fallback, Vec3.One);
}

using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;
using Railsling.Platform.Scenes;

namespace Railsling.Editor;

/// <summary>The world box around what objects draw, for framing and for showing the selection.</summary>
internal static class DrawnBounds
{
    /// <summary>The box around an object's drawn meshes and those of its active descendants; a unit box at its position when it draws none.</summary>
    public static Bounds Of(GameObject target) => Of([target]);

    /// <summary>The box around several objects' drawn meshes; a unit box at the first one's position when none draws anything.</summary>
    public static Bounds Of(IReadOnlyList<GameObject> targets)
    {
        Vec3 min = new(float.MaxValue, float.MaxValue, float.MaxValue);
        Vec3 max = new(float.MinValue, float.MinValue, float.MinValue);
        var renderers = new List<MeshRenderer>();
        foreach (GameObject target in targets)
        {
            target.GetComponentsInChildren(includeInactive: false, renderers);
            foreach (MeshRenderer renderer in renderers)
            {
                if (renderer.mesh is not { TriangleCount: > 0 } mesh)
                {
                    continue;
                }

                Bounds local = mesh.Bounds;
                for (int i = 0; i < 8; i++)
                {
                    var corner = new Vec3((i & 1) == 0 ? local.Min.x : local.Max.x, (i & 2) == 0 ? local.Min.y : local.Max.y, (i & 4) == 0 ? local.Min.z : local.Max.z);
                    Vec3 world = renderer.Transform.TransformPoint(corner);
                    min = new Vec3(MathF.Min(min.x, world.x), MathF.Min(min.y, world.y), MathF.Min(min.z, world.z));
                    max = new Vec3(MathF.Max(max.x, world.x), MathF.Max(max.y, world.y), MathF.Max(max.z, world.z));
                }
            }
        }

        if (min.x > max.x)
        {
            return new Bounds(targets.Count > 0 && !targets[0].IsDestroyed ? targets[0].Transform.Position : Vec3.Zero, Vec3.One);
        }

        return Bounds.FromMinMax(min, max);
    }
}

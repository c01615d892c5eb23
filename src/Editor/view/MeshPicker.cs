using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;
using Railsling.Platform.Scenes;

namespace Railsling.Editor;

/// <summary>The nearest drawn mesh a ray meets among the active objects of a document, triangle by triangle.</summary>
internal static class MeshPicker
{
    /// <summary>The object whose mesh the ray meets first, and how far along the ray in world units; none when it meets nothing.</summary>
    public static (GameObject Target, float Distance)? Pick(IReadOnlyList<GameObject> roots, Ray ray)
    {
        (GameObject, float)? best = null;
        var renderers = new List<MeshRenderer>();
        foreach (GameObject root in roots)
        {
            root.GetComponentsInChildren(includeInactive: false, renderers);
            foreach (MeshRenderer renderer in renderers)
            {
                if (renderer is { Enabled: true, mesh: { } mesh } && Hit(renderer.Transform, mesh, ray) is { } distance
                    && (best is null || distance < best.Value.Item2))
                {
                    best = (renderer.GameObject, distance);
                }
            }
        }

        return best;
    }

    /// <summary>How far along a world ray it meets a mesh placed by a transform, or none.</summary>
    public static float? Hit(Transform transform, Mesh mesh, Ray ray)
    {
        // The ray in the mesh's own space keeps its parameter: a point at t maps to the point at t.
        Vec3 origin = transform.InverseTransformPoint(ray.Origin);
        Vec3 direction = transform.InverseTransformPoint(ray.Origin + ray.Direction) - origin;
        if (!MeetsBox(mesh.Bounds, origin, direction))
        {
            return null;
        }

        float? nearest = null;
        Vec3[] vertices = mesh.Vertices;
        int[] indices = mesh.Indices;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            if (Triangle(origin, direction, vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]]) is { } t && (nearest is null || t < nearest))
            {
                nearest = t;
            }
        }

        return nearest;
    }

    private static bool MeetsBox(Bounds box, Vec3 origin, Vec3 direction)
    {
        float near = 0f;
        float far = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis];
            float d = direction[axis];
            float min = box.Min[axis] - 1e-4f;
            float max = box.Max[axis] + 1e-4f;
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < min || o > max)
                {
                    return false;
                }

                continue;
            }

            float t1 = (min - o) / d;
            float t2 = (max - o) / d;
            near = MathF.Max(near, MathF.Min(t1, t2));
            far = MathF.Min(far, MathF.Max(t1, t2));
            if (near > far)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Where a ray meets a triangle from either side (Möller and Trumbore), or none.</summary>
    private static float? Triangle(Vec3 origin, Vec3 direction, Vec3 a, Vec3 b, Vec3 c)
    {
        Vec3 ab = b - a;
        Vec3 ac = c - a;
        Vec3 p = Vec3.Cross(direction, ac);
        float determinant = Vec3.Dot(ab, p);
        if (MathF.Abs(determinant) < 1e-12f)
        {
            return null;
        }

        float inverse = 1f / determinant;
        Vec3 s = origin - a;
        float u = Vec3.Dot(s, p) * inverse;
        if (u is < 0f or > 1f)
        {
            return null;
        }

        Vec3 q = Vec3.Cross(s, ab);
        float v = Vec3.Dot(direction, q) * inverse;
        if (v < 0f || u + v > 1f)
        {
            return null;
        }

        float t = Vec3.Dot(ac, q) * inverse;
        return t > 0f ? t : null;
    }
}

using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;
using Railsling.Platform.Splines;
using Railsling.Platform.Scenes;

namespace Railsling.Editor;

/// <summary>
/// Placing things along a level's track: the distance along the track nearest to a pointer's ray, dropping a
/// template there (with a <see cref="TrackPlacement"/>, resting on the track bed), and sliding a placed object along
/// the track. Positions come from the level's <see cref="TrackDresser"/>, the same code its authoring command runs.
/// </summary>
internal sealed class TrackPlacer
{
    private const string PropsName = "Props";
    private const double SampleSpacing = 0.25;

    private TrackPlacer(TrackDresser dresser)
    {
        Dresser = dresser;
    }

    /// <summary>The level's dresser.</summary>
    public TrackDresser Dresser { get; }

    /// <summary>The level's track.</summary>
    public SplinePath Track => Dresser.Track;

    /// <summary>The placer of a document that holds a level with a laid track, or none.</summary>
    public static TrackPlacer? Of(IReadOnlyList<GameObject> roots)
    {
        foreach (GameObject root in roots)
        {
            if (root.GetComponentInChildren<TrackDresser>(includeInactive: true) is { Track: { IsDestroyed: false, PointCount: >= 2 } } dresser)
            {
                return new TrackPlacer(dresser);
            }
        }

        return null;
    }

    /// <summary>The distance along the track, in world units from its start, of the track point nearest to a ray.</summary>
    public double NearestDistance(Ray ray)
    {
        double length = Track.Length;
        int samples = Math.Max(2, (int)Math.Ceiling(length / SampleSpacing) + 1);
        double best = 0;
        float bestGap = float.MaxValue;
        for (int i = 0; i < samples; i++)
        {
            double fraction = (double)i / (samples - 1);
            Vec3 point = Track.EvaluatePosition(fraction);
            float along = MathF.Max(0f, Vec3.Dot(point - ray.Origin, ray.Direction));
            float gap = (ray.GetPoint(along) - point).SqrLength;
            if (gap < bestGap)
            {
                bestGap = gap;
                best = fraction * length;
            }
        }

        return best;
    }

    /// <summary>
    /// Copies a template into the level's "Props" object (or its root) at a distance along the track, with a track
    /// placement that rests its lowest drawn point on the track bed; the new object.
    /// </summary>
    public GameObject Place(GameObject template, double distance)
    {
        GameObject level = Dresser.GameObject;
        Transform parent = level.RawTransform.Find(PropsName) ?? level.RawTransform;
        string name = UniqueNames.Among(parent, template.Name);
        GameObject placed = GameObject.Instantiate(template, parent);
        placed.Name = name;
        TrackPlacement placement = placed.GetComponent<TrackPlacement>() ?? placed.AddComponent<TrackPlacement>();
        placement.distance = (float)Math.Round(distance, 1);
        placement.height = (float)Math.Round(RestingHeight(template), 3);
        Dresser.Place(placement);
        return placed;
    }

    /// <summary>Moves a placed object to a distance along the track, a distance counted back from the end staying so.</summary>
    public void Slide(TrackPlacement placement, double distance)
    {
        double length = Track.Length;
        double clamped = Math.Clamp(distance, 0, length);
        placement.distance = (float)Math.Round(placement.distance < 0f ? clamped - length : clamped, 1);
        Dresser.Place(placement);
    }

    /// <summary>The height above the rails' top at which a template's lowest drawn point lies on the track bed.</summary>
    private static float RestingHeight(GameObject template)
    {
        float lowest = float.MaxValue;
        Transform root = template.RawTransform;
        foreach (MeshRenderer renderer in template.GetComponentsInChildren<MeshRenderer>(includeInactive: false))
        {
            if (renderer.mesh is not { } mesh)
            {
                continue;
            }

            Bounds bounds = mesh.Bounds;
            foreach (Vec3 corner in Corners(bounds))
            {
                Vec3 local = root.InverseTransformPoint(renderer.Transform.TransformPoint(corner));
                lowest = MathF.Min(lowest, local.y);
            }
        }

        return lowest == float.MaxValue ? 0f : -lowest - RailTrack.BedDepth;
    }

    private static IEnumerable<Vec3> Corners(Bounds bounds)
    {
        Vec3 min = bounds.Min;
        Vec3 max = bounds.Max;
        for (int i = 0; i < 8; i++)
        {
            yield return new Vec3((i & 1) == 0 ? min.x : max.x, (i & 2) == 0 ? min.y : max.y, (i & 4) == 0 ? min.z : max.z);
        }
    }
}

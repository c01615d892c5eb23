/// <summary>
/// The room the gameplay camera needs along a level's track. From every place of the cart, the camera, a distance
/// behind it along the track and a height above it, looks at the cart and at the track ahead up to a distance;
/// whatever stands in one of those lines of sight hides the play. The decoration tool keeps its ordinary pieces out
/// of it. Authoring only: play never asks it anything.
/// </summary>
public sealed class SightCorridor : Behaviour
{
    // Spacing of the cart's places and of the points ahead it looks at, in world units.
    private const float PlaceSpacing = 1f;
    private const float AheadSpacing = 2f;

    [Serialized]
    private SplinePath _track = null!;

    /// <summary>How far behind the cart the camera stands, along the track, in world units.</summary>
    [Serialized]
    private float _cameraBack = 10f;

    /// <summary>How high above the track the camera stands, in world units (a lower camera needs more room).</summary>
    [Serialized]
    private float _cameraHeight = 4f;

    /// <summary>How far ahead along the track the camera has to see, in world units.</summary>
    [Serialized]
    private float _lookAhead = 30f;

    /// <summary>How high above the track the things it looks at stand, in world units.</summary>
    [Serialized]
    private float _targetHeight = 0.8f;

    /// <summary>Half the width of a line of sight, in world units: room for the thing looked at.</summary>
    [Serialized]
    private float _clearance = 1f;

    private TrackSamples? _places;

    /// <summary>Whether something with these world bounds stands in a line of sight.</summary>
    public bool Blocks(Bounds box)
    {
        TrackSamples places = Places();
        var centre = new Vec2(box.Center.x, box.Center.z);
        float radius = MathF.Max(box.Extents.x, box.Extents.z) + _clearance;
        float reach = _cameraBack + _lookAhead + radius;
        int ahead = (int)(_lookAhead / PlaceSpacing);
        int step = Math.Max(1, (int)(AheadSpacing / PlaceSpacing));
        for (int i = 0; i < places.Count; i++)
        {
            if (Vec2.Distance(Flat(places[i]), centre) > reach)
            {
                continue;
            }

            Vec3 eye = Eye(places, i);
            for (int j = i; j <= Math.Min(places.Count - 1, i + ahead); j += step)
            {
                if (Crosses(eye, places[j] + _targetHeight * Vec3.Up, centre, radius, box.Max.y))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The level direction from the track's nearest point to a point, or zero for a point on the track.</summary>
    public Vec3 AwayFromTrack(Vec3 point)
    {
        Vec3 nearest = Places().ClosestPoint(point);
        return new Vec3(point.x - nearest.x, 0f, point.z - nearest.z).Normalized;
    }

    private static Vec2 Flat(Vec3 point) => new(point.x, point.z);

    /// <summary>
    /// Whether the line of sight from the eye to the target passes over the disc of a radius round the centre no
    /// higher than the top. The line falls from the eye towards the target, so over the disc it is lowest where it
    /// leaves it.
    /// </summary>
    private static bool Crosses(Vec3 eye, Vec3 target, Vec2 centre, float radius, float top)
    {
        Vec2 from = Flat(eye);
        Vec2 along = Flat(target) - from;
        Vec2 offset = from - centre;
        float a = along.SqrLength;
        float b = 2f * Vec2.Dot(offset, along);
        float c = offset.SqrLength - radius * radius;
        float leave;
        if (a == 0f)
        {
            if (c > 0f)
            {
                return false;
            }

            leave = 1f;
        }
        else
        {
            float discriminant = b * b - 4f * a * c;
            if (discriminant < 0f)
            {
                return false;
            }

            float root = MathF.Sqrt(discriminant);
            float enter = (-b - root) / (2f * a);
            leave = (-b + root) / (2f * a);
            if (leave < 0f || enter > 1f)
            {
                return false;
            }

            leave = MathF.Min(leave, 1f);
        }

        return Scalar.Lerp(eye.y, target.y, leave) <= top;
    }

    private Vec3 Eye(TrackSamples places, int index)
    {
        // Behind the cart along the track's heading there; the camera keeps its height above the cart.
        Vec3 heading = index + 1 < places.Count ? places[index + 1] - places[index] : places[index] - places[index - 1];
        heading = new Vec3(heading.x, 0f, heading.z).Normalized;
        return places[index] - _cameraBack * heading + _cameraHeight * Vec3.Up;
    }

    private TrackSamples Places() => _places ??= new TrackSamples(_track, PlaceSpacing);
}

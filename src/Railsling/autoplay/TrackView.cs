using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;
using Railsling.Platform.Splines;

namespace Railsling.Autoplay;

/// <summary>
/// The rails of the level on screen, as a line of points half a unit apart along the loaded level's road, and where
/// things lie against them. A new level is noticed when the one seen before is gone.
/// </summary>
internal sealed class TrackView
{
    private const float Spacing = 0.5f;
    private readonly List<Vec3> _points = new();
    private readonly List<float> _distances = new();
    private LevelEnvironment? _level;

    /// <summary>Whether a level with a track is in view.</summary>
    public bool HasTrack => _points.Count >= 2;

    /// <summary>The track's length in world units.</summary>
    public float Length => _distances.Count > 0 ? _distances[^1] : 0f;

    /// <summary>How far along the track the finish banner stands (the track's end without one), in world units.</summary>
    public float Finish { get; private set; }

    /// <summary>Looks for the level in the scene; true when it is another one than at the last look.</summary>
    public bool Look(Scene scene)
    {
        if (_level is { IsDestroyed: false } && _level.GameObject.Scene == scene)
        {
            return false;
        }

        LevelEnvironment? level = scene.FindFirstObjectOfType<LevelEnvironment>();
        if (level is null && _level is null)
        {
            return false;
        }

        _level = level;
        Sample(level);
        Finish = level?.GameObject.GetComponentInChildren<FinishLine>() is { } finish ? Locate(finish.Transform.Position).Distance : Length;
        return true;
    }

    /// <summary>The point of the track at a distance along it, within its ends.</summary>
    public Vec3 PointAt(float distance)
    {
        if (!HasTrack)
        {
            return Vec3.Zero;
        }

        int i = _distances.BinarySearch(distance);
        if (i >= 0)
        {
            return _points[i];
        }

        i = ~i;
        if (i == 0 || i >= _points.Count)
        {
            return _points[Math.Clamp(i, 0, _points.Count - 1)];
        }

        float t = (distance - _distances[i - 1]) / (_distances[i] - _distances[i - 1]);
        return Vec3.LerpUnclamped(_points[i - 1], _points[i], t);
    }

    /// <summary>Where a point lies against the nearest piece of the track.</summary>
    public TrackPlace Locate(Vec3 point) => Locate(point, 0, int.MaxValue);

    /// <summary>Where a point lies against the nearest piece of the track within a number of pieces of a known one.</summary>
    public TrackPlace Locate(Vec3 point, int near, int within)
    {
        if (!HasTrack)
        {
            return new TrackPlace(0f, float.MaxValue, 0f);
        }

        int best = 0;
        float bestT = 0f;
        float bestDistance = float.MaxValue;
        int first = within == int.MaxValue ? 0 : Math.Max(0, near - within);
        int last = within == int.MaxValue ? _points.Count - 2 : Math.Min(_points.Count - 2, near + within);
        for (int i = first; i <= last; i++)
        {
            Vec3 a = _points[i];
            Vec3 ab = _points[i + 1] - a;
            float lengthSquared = ab.SqrLength;
            float t = lengthSquared > 0f ? Scalar.Clamp01(Vec3.Dot(point - a, ab) / lengthSquared) : 0f;
            float distance = (a + ab * t - point).SqrLength;
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
                bestT = t;
            }
        }

        Vec3 start = _points[best];
        Vec3 step = _points[best + 1] - start;
        Vec3 onTrack = start + step * bestT;
        Vec3 offset = point - onTrack;
        var across = new Vec3(step.z, 0f, -step.x);
        float side = Vec3.Dot(offset, across.Normalized);
        float along = _distances[best] + (_distances[best + 1] - _distances[best]) * bestT;

        // Before the start or past the end, the rails are as far away as their end point is.
        bool beyondEnd = (best == 0 && bestT <= 0f) || (best == _points.Count - 2 && bestT >= 1f);
        if (beyondEnd)
        {
            float flat = new Vec3(offset.x, 0f, offset.z).Length;
            side = side < 0f ? -flat : flat;
        }

        return new TrackPlace(along, side, offset.y, best);
    }

    private void Sample(LevelEnvironment? level)
    {
        _points.Clear();
        _distances.Clear();
        SplinePath? track = TrackOf(level);
        if (track is null || track.Length <= 0)
        {
            return;
        }

        int count = Math.Max(2, (int)Math.Ceiling(track.Length / Spacing) + 1);
        float total = 0f;
        for (int i = 0; i < count; i++)
        {
            Vec3 point = track.EvaluatePosition(i / (double)(count - 1));
            if (i > 0)
            {
                total += Vec3.Distance(_points[^1], point);
            }

            _points.Add(point);
            _distances.Add(total);
        }
    }

    // A level without a track cannot be read; the player then sees no rails rather than stopping the program.
    private static SplinePath? TrackOf(LevelEnvironment? level)
    {
        try
        {
            return level?.Track;
        }
        catch (MissingReferenceException)
        {
            return null;
        }
    }
}

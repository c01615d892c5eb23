/// <summary>A level's track sampled at even distances, to tell how far along it a point lies and how far off it.</summary>
public sealed class TrackSamples
{
    // Samples either side of the last nearest one that a search looks at first.
    private const int Window = 6;

    private readonly Vec3[] _points;
    private readonly float _spacing;

    /// <summary>Samples the track every <paramref name="spacing"/> world units, both ends included.</summary>
    public TrackSamples(SplinePath track, float spacing)
    {
        double length = track.Length;
        int count = Math.Max(2, (int)Math.Ceiling(length / spacing) + 1);
        _points = new Vec3[count];
        for (int i = 0; i < count; i++)
        {
            _points[i] = track.EvaluatePosition(i / (double)(count - 1));
        }

        _spacing = count > 1 ? (float)(length / (count - 1)) : 0f;
        Track = track;
    }

    /// <summary>The sampled track.</summary>
    public SplinePath Track { get; }

    /// <summary>The number of samples.</summary>
    public int Count => _points.Length;

    /// <summary>A sample's world position, from the track's start (0) to its end.</summary>
    public Vec3 this[int index] => _points[index];

    /// <summary>The point of the track (taken as straight between its samples) nearest to a point.</summary>
    public Vec3 ClosestPoint(Vec3 point)
    {
        int nearest = Nearest(point, 0, _points.Length - 1, out _);
        Vec3 best = _points[nearest];
        for (int i = Math.Max(0, nearest - 1); i < Math.Min(_points.Length - 1, nearest + 1); i++)
        {
            Vec3 along = _points[i + 1] - _points[i];
            float t = along.SqrLength > 0f ? Scalar.Clamp01(Vec3.Dot(point - _points[i], along) / along.SqrLength) : 0f;
            Vec3 onSegment = _points[i] + t * along;
            if ((onSegment - point).SqrLength < (best - point).SqrLength)
            {
                best = onSegment;
            }
        }

        return best;
    }

    /// <summary>
    /// The distance along the track of the sample nearest to a point, in world units, and the point's distance from
    /// that sample. <paramref name="hint"/> is the sample found last time for the same thing (0 at first): the search
    /// starts round it and looks at the whole track only when the nearest sample there lies at the edge of the window.
    /// </summary>
    public float DistanceAlong(Vec3 point, ref int hint, out float offTrack)
    {
        int from = Math.Clamp(hint - Window, 0, _points.Length - 1);
        int to = Math.Clamp(hint + Window, 0, _points.Length - 1);
        int nearest = Nearest(point, from, to, out float best);
        if ((nearest == from && from > 0) || (nearest == to && to < _points.Length - 1))
        {
            nearest = Nearest(point, 0, _points.Length - 1, out best);
        }

        hint = nearest;
        offTrack = MathF.Sqrt(best);
        return nearest * _spacing;
    }

    private int Nearest(Vec3 point, int from, int to, out float bestSqr)
    {
        int nearest = from;
        bestSqr = float.MaxValue;
        for (int i = from; i <= to; i++)
        {
            float sqr = (_points[i] - point).SqrLength;
            if (sqr < bestSqr)
            {
                bestSqr = sqr;
                nearest = i;
            }
        }

        return nearest;
    }
}

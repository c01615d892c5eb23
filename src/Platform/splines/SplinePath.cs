using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Splines;

/// <summary>
/// A path through an ordered list of points, stored in the local space of the component's transform and read and
/// written in world space through it by default. Each pair of neighbouring points makes a cubic Bezier segment from
/// a point's position and outgoing handle (tangent 2) to the next point's incoming handle (tangent 1) and position.
/// Fractions ("percent", 0 at the first point, 1 at the last) are fractions of the length in world units, so that
/// equal steps of fraction are equal distances; the length table is rebuilt when the points or the transform change.
/// </summary>
public sealed class SplinePath : Component, IEditorDrawing
{
    [Serialized]
    private List<SplinePoint> _points = new();

    private readonly SplineCurve _curve = new();
    private int _version = 1;

    /// <summary>Number of points.</summary>
    public int PointCount => _points.Count;

    /// <summary>The length of the path in world units (0 with fewer than two points).</summary>
    public double Length => _points.Count < 2 ? 0 : Curve().Length;

    /// <summary>The editor draws the path; selected, also its points and their handles.</summary>
    public void DrawInEditor(IEditorCanvas canvas, bool selected)
    {
        if (_points.Count < 2)
        {
            return;
        }

        var path = new Rgba(1f, 0.85f, 0.2f);
        int steps = Math.Clamp((int)(Length / 0.5), 8, 2000);
        Vec3 previous = EvaluatePosition(0);
        for (int i = 1; i <= steps; i++)
        {
            Vec3 next = EvaluatePosition((double)i / steps);
            canvas.Line(previous, next, path);
            previous = next;
        }

        if (!selected)
        {
            return;
        }

        var handle = new Rgba(0.4f, 0.85f, 1f);
        foreach (SplinePoint point in GetPoints())
        {
            canvas.Box(point.position, Quat.Identity, Vec3.One * 0.3f, path);
            canvas.Line(point.tangent1, point.position, handle);
            canvas.Line(point.position, point.tangent2, handle);
            canvas.WireBox(point.tangent1, Quat.Identity, Vec3.One * 0.2f, handle);
            canvas.WireBox(point.tangent2, Quat.Identity, Vec3.One * 0.2f, handle);
        }
    }

    /// <summary>Copies of all points, in world space unless told otherwise.</summary>
    public SplinePoint[] GetPoints(SplineSpace space = SplineSpace.World)
    {
        var copies = new SplinePoint[_points.Count];
        for (int i = 0; i < copies.Length; i++)
        {
            copies[i] = Convert(_points[i], space, toLocal: false);
        }

        return copies;
    }

    /// <summary>Replaces all points with copies of the given ones, given in world space unless told otherwise.</summary>
    /// <exception cref="ArgumentException">An entry is missing; the path is then left as it was.</exception>
    public void SetPoints(IReadOnlyList<SplinePoint> points, SplineSpace space = SplineSpace.World)
    {
        ArgumentNullException.ThrowIfNull(points);
        var stored = new List<SplinePoint>(points.Count);
        for (int i = 0; i < points.Count; i++)
        {
            SplinePoint point = points[i] ?? throw new ArgumentException($"Spline point {i} is missing.", nameof(points));
            stored.Add(Convert(point, space, toLocal: true));
        }

        _points = stored;
        _version++;
    }

    /// <summary>A copy of one point, in world space unless told otherwise.</summary>
    public SplinePoint GetPoint(int index, SplineSpace space = SplineSpace.World) => Convert(RequirePoint(index), space, toLocal: false);

    /// <summary>Replaces one point with a copy of the given one.</summary>
    public void SetPoint(int index, SplinePoint point, SplineSpace space = SplineSpace.World)
    {
        ArgumentNullException.ThrowIfNull(point);
        RequirePoint(index);
        _points[index] = Convert(point, space, toLocal: true);
        _version++;
    }

    /// <summary>The incoming handle of a point, in world space unless told otherwise.</summary>
    public Vec3 GetPointTangent1(int index, SplineSpace space = SplineSpace.World) => ToSpace(RequirePoint(index).tangent1, space);

    /// <summary>The outgoing handle of a point, in world space unless told otherwise.</summary>
    public Vec3 GetPointTangent2(int index, SplineSpace space = SplineSpace.World) => ToSpace(RequirePoint(index).tangent2, space);

    /// <summary>Sets both handles of a point as given, whatever its type.</summary>
    public void SetPointTangents(int index, Vec3 tangent1, Vec3 tangent2, SplineSpace space = SplineSpace.World)
    {
        SplinePoint point = RequirePoint(index);
        point.tangent1 = FromSpace(tangent1, space);
        point.tangent2 = FromSpace(tangent2, space);
        _version++;
    }

    /// <summary>Sets the incoming handle of a point; a smooth point turns its outgoing handle to stay in line.</summary>
    public void SetPointTangent1(int index, Vec3 tangent1, SplineSpace space = SplineSpace.World)
    {
        SplinePoint point = RequirePoint(index);
        point.tangent1 = FromSpace(tangent1, space);
        if (point.type == SplinePointType.Smooth)
        {
            point.tangent2 = Opposite(point.position, point.tangent1, point.tangent2);
        }

        _version++;
    }

    /// <summary>Sets the outgoing handle of a point; a smooth point turns its incoming handle to stay in line.</summary>
    public void SetPointTangent2(int index, Vec3 tangent2, SplineSpace space = SplineSpace.World)
    {
        SplinePoint point = RequirePoint(index);
        point.tangent2 = FromSpace(tangent2, space);
        if (point.type == SplinePointType.Smooth)
        {
            point.tangent1 = Opposite(point.position, point.tangent2, point.tangent1);
        }

        _version++;
    }

    /// <summary>The path at a fraction of its length (clamped to 0..1): world position, direction, normal, rotation.</summary>
    /// <exception cref="InvalidOperationException">The path has no points.</exception>
    public SplineSample Evaluate(double percent) => Curve().Sample(RequirePercent(percent));

    /// <summary>The world position at a fraction of the length (clamped to 0..1).</summary>
    /// <exception cref="InvalidOperationException">The path has no points.</exception>
    public Vec3 EvaluatePosition(double percent) => Curve().PositionAt(RequirePercent(percent));

    /// <summary>The distance along the path, in world units, from the first point to a fraction.</summary>
    public double DistanceAtPercent(double percent) => RequirePercent(percent) * Length;

    /// <summary>The fraction reached after a distance in world units from the first point, clamped to 0..1.</summary>
    public double PercentAtDistance(double distance)
    {
        double length = Length;
        return length <= 0 ? 0 : RequirePercent(RequireFinite(distance, nameof(distance)) / length);
    }

    /// <summary>
    /// The fraction reached by going a distance in world units from a fraction, forwards or backwards along the path,
    /// stopping at the ends.
    /// </summary>
    public double Travel(double fromPercent, double distance, TravelDirection direction)
    {
        double from = RequirePercent(fromPercent);
        RequireFinite(distance, nameof(distance));
        double length = Length;
        if (length <= 0)
        {
            return from;
        }

        double step = distance / length;
        return Math.Clamp(direction == TravelDirection.Forward ? from + step : from - step, 0, 1);
    }

    private static Vec3 Opposite(Vec3 position, Vec3 moved, Vec3 other)
    {
        Vec3 away = (position - moved).Normalized;
        return away == Vec3.Zero ? other : position + away * Vec3.Distance(position, other);
    }

    private static double RequirePercent(double percent)
    {
        if (double.IsNaN(percent))
        {
            throw new ArgumentOutOfRangeException(nameof(percent), percent, "A path fraction is a number from 0 to 1.");
        }

        return Math.Clamp(percent, 0, 1);
    }

    private static double RequireFinite(double value, string name)
    {
        if (!double.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(name, value, "A distance along a path is a finite number of world units.");
        }

        return value;
    }

    private SplineCurve Curve()
    {
        if (_points.Count == 0)
        {
            throw new InvalidOperationException($"The spline path on '{GameObject.Path}' has no points.");
        }

        Transform transform = Transform;
        Vec3 position = transform.Position;
        Quat rotation = transform.Rotation;
        Vec3 scale = transform.LossyScale;
        if (!_curve.Matches(_version, position, rotation, scale))
        {
            _curve.Build(_points, transform, _version, position, rotation, scale);
        }

        return _curve;
    }

    private SplinePoint RequirePoint(int index)
    {
        if (index < 0 || index >= _points.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The spline path on '{GameObject.Path}' has {_points.Count} points.");
        }

        return _points[index];
    }

    private Vec3 ToSpace(Vec3 local, SplineSpace space) => space == SplineSpace.World ? Transform.TransformPoint(local) : local;

    private Vec3 FromSpace(Vec3 point, SplineSpace space) => space == SplineSpace.World ? Transform.InverseTransformPoint(point) : point;

    private SplinePoint Convert(SplinePoint point, SplineSpace space, bool toLocal)
    {
        SplinePoint copy = point.Clone();
        if (space == SplineSpace.Local)
        {
            return copy;
        }

        Transform transform = Transform;
        if (toLocal)
        {
            copy.position = transform.InverseTransformPoint(point.position);
            copy.tangent1 = transform.InverseTransformPoint(point.tangent1);
            copy.tangent2 = transform.InverseTransformPoint(point.tangent2);
            copy.normal = transform.InverseTransformDirection(point.normal);
        }
        else
        {
            copy.position = transform.TransformPoint(point.position);
            copy.tangent1 = transform.TransformPoint(point.tangent1);
            copy.tangent2 = transform.TransformPoint(point.tangent2);
            copy.normal = transform.TransformDirection(point.normal);
        }

        return copy;
    }
}

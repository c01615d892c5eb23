/*
 * Turns a path's points into world-space Bezier control points and a running table of arc length,
 * then answers queries by fraction of length. SplinePath asks Matches first and calls Build when
 * the points' version or the pose differs, so queries read arrays that belong to the current
 * state. A query goes through Locate, which turns the fraction into a segment and a parameter t,
 * and then evaluates the cubic there. A lone point has no segments and is answered before Locate.
 * Callers pass fractions already clamped to 0..1.
 */
using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Splines;

/// <summary>
/// A spline path's geometry in world space: the cubic Bezier segments' control points and an arc-length table,
/// built for one version of the points and one world pose of the path's transform. Fractions are of the length,
/// so that equal steps of fraction are equal distances along the path.
/// </summary>
internal sealed class SplineCurve
{
    /// <summary>
    /// Table intervals per segment, equal in t but not in length. Three points give 2 segments, 8
    /// control points and 2 * 16 + 1 = 33 distances.
    /// </summary>
    private const int SamplesPerSegment = 16;

    // Gauss-Legendre rules on [-1, 1]: five points for the table, three for the short stretch of a lookup's
    // correction step; both far below a micrometre on track-sized segments.
    private static readonly double[] _tableNodes = [0.0, -0.5384693101056831, 0.5384693101056831, -0.9061798459386640, 0.9061798459386640];
    /// <summary>
    /// Weights pair with nodes by index, so the order of both arrays must stay in step. Each set
    /// sums to 2, the width of [-1, 1].
    /// </summary>
    private static readonly double[] _tableWeights = [0.5688888888888889, 0.4786286704993665, 0.4786286704993665, 0.2369268850561891, 0.2369268850561891];
    private static readonly double[] _stepNodes = [0.0, -0.7745966692414834, 0.7745966692414834];
    private static readonly double[] _stepWeights = [0.8888888888888888, 0.5555555555555556, 0.5555555555555556];

    private Vec3[] _controls = [];
    private Vec3[] _normals = [];
    private Rgba[] _colours = [];
    private float[] _sizes = [];
    /// <summary>
    /// Entry i is the length from the start to the end of interval i - 1, counted over the whole
    /// path. Entries never decrease, which the binary search in Locate relies on.
    /// </summary>
    private double[] _distances = [];
    private int _segments;
    /// <summary>
    /// Starts at 0 while SplinePath counts from 1, so the first Matches fails and Build runs before
    /// any query.
    /// </summary>
    private int _version;
    private Vec3 _position;
    /// <summary>
    /// Besides being part of the cache key, it supplies the forward direction when the control
    /// points give none.
    /// </summary>
    private Quat _rotation;
    private Vec3 _scale;

    /// <summary>The length of the path in world units.</summary>
    public double Length { get; private set; }

    /// <summary>
    /// The pose counts as well as the version because the stored geometry is in world space:
    /// moving, turning or scaling the transform makes it stale.
    /// </summary>
    public bool Matches(int version, Vec3 position, Quat rotation, Vec3 scale) =>
        version == _version && position == _position && rotation == _rotation && scale == _scale;

    /// <summary>Builds the geometry of at least one point.</summary>
    public void Build(List<SplinePoint> points, Transform transform, int version, Vec3 position, Quat rotation, Vec3 scale)
    {
        _version = version;
        _position = position;
        _rotation = rotation;
        _scale = scale;
        int count = points.Count;
        _segments = Math.Max(0, count - 1);
        Ensure(ref _controls, _segments == 0 ? 2 : _segments * 4);
        Ensure(ref _normals, count);
        Ensure(ref _colours, count);
        Ensure(ref _sizes, count);
        Ensure(ref _distances, _segments * SamplesPerSegment + 1);

        for (int i = 0; i < count; i++)
        {
            SplinePoint point = points[i];
            // Normalising gives both ends of a later blend equal weight, whatever length the
            // stored normal had.
            _normals[i] = transform.TransformDirection(point.normal).Normalized;
            _colours[i] = point.colour;
            _sizes[i] = point.size;
        }

        if (_segments == 0)
        {
            // A lone point: its position, and its outgoing handle for the direction.
            _controls[0] = transform.TransformPoint(points[0].position);
            _controls[1] = transform.TransformPoint(points[0].tangent2);
        }

        for (int s = 0; s < _segments; s++)
        {
            SplinePoint from = points[s];
            SplinePoint to = points[s + 1];
            Vec3 p0 = transform.TransformPoint(from.position);
            Vec3 p3 = transform.TransformPoint(to.position);
            _controls[s * 4] = p0;
            // A Linear end puts its handle on the point itself, so the derivative is zero there
            // and TravelDirection has to look at further control points.
            _controls[s * 4 + 1] = from.type == SplinePointType.Linear ? p0 : transform.TransformPoint(from.tangent2);
            _controls[s * 4 + 2] = to.type == SplinePointType.Linear ? p3 : transform.TransformPoint(to.tangent1);
            _controls[s * 4 + 3] = p3;
        }

        _distances[0] = 0;
        for (int s = 0; s < _segments; s++)
        {
            for (int k = 0; k < SamplesPerSegment; k++)
            {
                int index = s * SamplesPerSegment + k;
                // Adds the interval's length to the running total; for s = 1, k = 3 it integrates
                // segment 1 over t from 0.1875 to 0.25 and fills entry 20.
                _distances[index + 1] = _distances[index] + Integrate(s, (double)k / SamplesPerSegment, (double)(k + 1) / SamplesPerSegment, _tableNodes, _tableWeights);
            }
        }

        Length = _distances[_segments * SamplesPerSegment];
    }

    public Vec3 PositionAt(double percent)
    {
        // Locate needs at least one interval, since it reads the entry after the one it finds; a
        // lone point's table has a single entry.
        if (_segments == 0)
        {
            return _controls[0];
        }

        Locate(percent, out int segment, out double t);
        return Point(segment, t);
    }

    public SplineSample Sample(double percent)
    {
        if (_segments == 0)
        {
            Vec3 handle = _controls[1] - _controls[0];
            Vec3 direction = handle.SqrLength > 1e-12f ? handle.Normalized : _rotation * Vec3.Forward;
            return new SplineSample(_controls[0], direction, Quat.LookRotation(direction, _normals[0]) * Vec3.Up, _colours[0], _sizes[0], percent);
        }

        Locate(percent, out int segment, out double t);
        float blend = (float)t;
        Vec3 tangent = TravelDirection(segment, t);
        Vec3 normalHint = Vec3.LerpUnclamped(_normals[segment], _normals[segment + 1], blend);
        // The blended normal is only a hint for roll; turning Up by the look rotation yields a
        // unit normal at right angles to the tangent.
        Vec3 normal = Quat.LookRotation(tangent, normalHint) * Vec3.Up;
        return new SplineSample(
            Point(segment, t),
            tangent,
            normal,
            Rgba.Lerp(_colours[segment], _colours[segment + 1], blend),
            Scalar.LerpUnclamped(_sizes[segment], _sizes[segment + 1], blend),
            percent);
    }

    private static void Ensure<T>(ref T[] array, int length)
    {
        // Reuses the array when the size is unchanged, as when only the transform moved. Old
        // contents remain, so Build must overwrite every entry.
        if (array.Length != length)
        {
            array = new T[length];
        }
    }

    /// <summary>The segment and its parameter at a fraction of the length: table lookup, then one Newton step.</summary>
    private void Locate(double percent, out int segment, out double t)
    {
        double target = percent * Length;
        int last = _segments * SamplesPerSegment - 1;
        int low = 0;
        int high = last;
        while (low < high)
        {
            // Finds the last interval starting at or before the target. Rounding the middle up
            // makes low advance when high is low + 1; rounding down would loop forever.
            int middle = (low + high + 1) >> 1;
            if (_distances[middle] <= target)
            {
                low = middle;
            }
            else
            {
                high = middle - 1;
            }
        }

        // Interval 37, for example, is segment 2, sample 5, covering t from 0.3125 to 0.375.
        segment = low / SamplesPerSegment;
        int sample = low - segment * SamplesPerSegment;
        double t0 = (double)sample / SamplesPerSegment;
        double t1 = (double)(sample + 1) / SamplesPerSegment;
        double span = _distances[low + 1] - _distances[low];
        // An interval without length, as when all control points coincide, would make the division
        // below 0 / 0.
        if (span <= 0)
        {
            t = t0;
            return;
        }

        // The first guess treats speed as constant within the interval; the clamp absorbs rounding
        // at its ends.
        t = t0 + Math.Clamp((target - _distances[low]) / span, 0, 1) * (t1 - t0);
        double speed = Derivative(segment, t).Length;
        if (speed > 1e-9)
        {
            // Speed is the derivative of length by t, so the length error divided by speed is the
            // correction to t. Clamping keeps it inside the interval found, and the speed check
            // above avoids dividing by almost zero where the curve stalls.
            double reached = _distances[low] + Integrate(segment, t0, t, _stepNodes, _stepWeights);
            t = Math.Clamp(t - (reached - target) / speed, t0, t1);
        }
    }

    /// <summary>The path length over a parameter range of a segment.</summary>
    private double Integrate(int segment, double from, double to, double[] nodes, double[] weights)
    {
        double half = (to - from) / 2;
        double middle = (to + from) / 2;
        double sum = 0;
        for (int i = 0; i < nodes.Length; i++)
        {
            // Maps each node from [-1, 1] into the range; multiplying by half afterwards rescales
            // the sum, so a constant speed of 4 over a range of 0.5 gives 2 * 4 * 0.25 = 2.
            sum += weights[i] * Derivative(segment, middle + half * nodes[i]).Length;
        }

        return sum * half;
    }

    private Vec3 Point(int segment, double t)
    {
        int c = segment * 4;
        float u = (float)t;
        float v = 1f - u;
        return _controls[c] * (v * v * v) + _controls[c + 1] * (3f * v * v * u) + _controls[c + 2] * (3f * v * u * u) + _controls[c + 3] * (u * u * u);
    }

    private Vec3 Derivative(int segment, double t)
    {
        int c = segment * 4;
        float u = (float)t;
        float v = 1f - u;
        return (_controls[c + 1] - _controls[c]) * (3f * v * v)
            + (_controls[c + 2] - _controls[c + 1]) * (6f * v * u)
            + (_controls[c + 3] - _controls[c + 2]) * (3f * u * u);
    }

    /// <summary>The unit direction of travel; where the derivative vanishes (a handle on its point), the first control point that differs.</summary>
    private Vec3 TravelDirection(int segment, double t)
    {
        Vec3 derivative = Derivative(segment, t);
        if (derivative.SqrLength > 1e-12f)
        {
            return derivative.Normalized;
        }

        int c = segment * 4;
        Vec3 start = _controls[c];
        Vec3 end = _controls[c + 3];
        // Near the start it looks from the first control point forwards, near the end from the
        // last one backwards, nearest handle first, so the result follows the curve's direction at
        // that end.
        Vec3 towards = t < 0.5
            ? FirstNonZero(_controls[c + 1] - start, _controls[c + 2] - start, end - start)
            : FirstNonZero(end - _controls[c + 2], end - _controls[c + 1], end - start);
        return towards == Vec3.Zero ? _rotation * Vec3.Forward : towards.Normalized;
    }

    /// <summary>
    /// The limit is on squared length, so vectors up to about 1e-6 units long count as zero; if all
    /// three do, the caller sees Zero and uses the transform's forward.
    /// </summary>
    private static Vec3 FirstNonZero(Vec3 a, Vec3 b, Vec3 c) =>
        a.SqrLength > 1e-12f ? a : b.SqrLength > 1e-12f ? b : c.SqrLength > 1e-12f ? c : Vec3.Zero;
}

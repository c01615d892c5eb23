using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;
using Railsling.Platform.Scenes;

namespace Railsling.Editor;

/// <summary>
/// The move and rotate handle on the selected object: three arrows along the world axes, or three rings about them,
/// sized to look the same at any distance. A press near an arrow or ring grabs its axis; dragging then moves the
/// object along the axis by as much as the pointer moved along the arrow on screen, or turns it about the axis.
/// Screen points are pixels with the origin at the bottom left, as the engine has them.
/// </summary>
internal sealed class TransformHandle
{
    private const float GrabPixels = 9f;
    private const float ScreenFraction = 0.14f;
    private const float DegreesPerPixel = 0.5f;
    private const int RingSamples = 48;
    private static readonly Vec3[] _axes = [Vec3.Right, Vec3.Up, Vec3.Forward];
    private static readonly Rgba[] _colours = [new(0.95f, 0.3f, 0.25f), new(0.45f, 0.9f, 0.3f), new(0.3f, 0.55f, 1f)];

    private int _axis = -1;
    private Vec2 _grabbedAt;
    private Vec3 _startPosition;
    private Quat _startRotation;

    /// <summary>Arrows or rings.</summary>
    public HandleMode Mode { get; set; } = HandleMode.Move;

    /// <summary>True while an axis is held.</summary>
    public bool IsDragging => _axis >= 0;

    /// <summary>The axis (0 x, 1 y, 2 z) near a screen point, or -1.</summary>
    public int AxisAt(Camera camera, Transform target, Vec2 point)
    {
        int best = -1;
        float bestGap = GrabPixels;
        for (int axis = 0; axis < 3; axis++)
        {
            float gap = Mode == HandleMode.Move ? ArrowGap(camera, target, axis, point) : RingGap(camera, target, axis, point);
            if (gap < bestGap)
            {
                bestGap = gap;
                best = axis;
            }
        }

        return best;
    }

    /// <summary>Grabs an axis at a screen point; false when no axis is near it.</summary>
    public bool Grab(Camera camera, Transform target, Vec2 point)
    {
        _axis = AxisAt(camera, target, point);
        _grabbedAt = point;
        _startPosition = target.Position;
        _startRotation = target.Rotation;
        return _axis >= 0;
    }

    /// <summary>Moves or turns the grabbed object for the pointer at a screen point.</summary>
    public void Drag(Camera camera, Transform target, Vec2 point)
    {
        if (_axis < 0)
        {
            return;
        }

        Vec2 moved = point - _grabbedAt;
        if (Mode == HandleMode.Rotate)
        {
            target.Rotation = Quat.AngleAxis((moved.x + moved.y) * DegreesPerPixel, _axes[_axis]) * _startRotation;
            return;
        }

        float length = Length(camera, _startPosition);
        Vec3 origin = camera.WorldToScreenPoint(_startPosition);
        Vec3 tip = camera.WorldToScreenPoint(_startPosition + _axes[_axis] * length);
        var onScreen = new Vec2(tip.x - origin.x, tip.y - origin.y);
        float pixels = onScreen.Length;
        if (pixels < 1f)
        {
            return;
        }

        float along = Vec2.Dot(moved, onScreen / pixels) / pixels * length;
        target.Position = _startPosition + _axes[_axis] * along;
    }

    /// <summary>Lets go of the axis.</summary>
    public void Release() => _axis = -1;

    /// <summary>Draws the handle, the held or pointed-at axis brighter.</summary>
    public void Draw(IEditorCanvas canvas, Camera camera, Transform target, int highlighted)
    {
        Vec3 centre = target.Position;
        float length = Length(camera, centre);
        for (int axis = 0; axis < 3; axis++)
        {
            Rgba colour = axis == highlighted || axis == _axis ? new Rgba(1f, 0.9f, 0.3f) : _colours[axis];
            if (Mode == HandleMode.Move)
            {
                Vec3 tip = centre + _axes[axis] * length;
                canvas.Line(centre, tip, colour);
                canvas.Box(tip, Quat.Identity, Vec3.One * (length * 0.08f), colour);
            }
            else
            {
                canvas.Circle(centre, _axes[axis], length * 0.8f, colour);
            }
        }
    }

    /// <summary>The handle's size at a point: a fixed share of the view's height there.</summary>
    private static float Length(Camera camera, Vec3 at)
    {
        float depth = MathF.Max(0.1f, Vec3.Dot(at - camera.Transform.Position, camera.Transform.Forward));
        return depth * MathF.Tan(camera.fieldOfView * 0.5f * Scalar.Deg2Rad) * 2f * ScreenFraction;
    }

    private static float ArrowGap(Camera camera, Transform target, int axis, Vec2 point)
    {
        Vec3 centre = target.Position;
        return SegmentGap(camera, centre, centre + _axes[axis] * Length(camera, centre), point);
    }

    private static float RingGap(Camera camera, Transform target, int axis, Vec2 point)
    {
        Vec3 centre = target.Position;
        float radius = Length(camera, centre) * 0.8f;
        Vec3 normal = _axes[axis];
        Vec3 first = axis == 1 ? Vec3.Right : Vec3.Up;
        Vec3 second = Vec3.Cross(normal, first);
        float best = float.MaxValue;
        Vec3 previous = centre + first * radius;
        for (int i = 1; i <= RingSamples; i++)
        {
            float angle = i * MathF.Tau / RingSamples;
            Vec3 next = centre + (first * MathF.Cos(angle) + second * MathF.Sin(angle)) * radius;
            best = MathF.Min(best, SegmentGap(camera, previous, next, point));
            previous = next;
        }

        return best;
    }

    /// <summary>Pixels from a screen point to a world segment as drawn; far away when the segment is behind the camera.</summary>
    private static float SegmentGap(Camera camera, Vec3 from, Vec3 to, Vec2 point)
    {
        Vec3 a = camera.WorldToScreenPoint(from);
        Vec3 b = camera.WorldToScreenPoint(to);
        if (a.z <= 0f || b.z <= 0f)
        {
            return float.MaxValue;
        }

        var start = new Vec2(a.x, a.y);
        Vec2 along = new Vec2(b.x, b.y) - start;
        float squared = Vec2.Dot(along, along);
        float t = squared <= 0f ? 0f : Math.Clamp(Vec2.Dot(point - start, along) / squared, 0f, 1f);
        return (start + along * t - point).Length;
    }
}

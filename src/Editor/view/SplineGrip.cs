using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;
using Railsling.Platform.Splines;

namespace Railsling.Editor;

/// <summary>
/// The points and handles of a selected spline, as the view grabs and drags them. A press near a point's box or a
/// handle's box on screen grabs the nearest; dragging then moves it across the level plane through where it was, or,
/// grabbed vertically, only up and down. A point carries its handles along; a handle of a smooth point turns the
/// other one to stay in line. Screen points are pixels with the origin at the bottom left, as the engine has them.
/// </summary>
internal sealed class SplineGrip
{
    private const float GrabPixels = 10f;
    private static readonly SplinePartKind[] _kinds = Enum.GetValues<SplinePartKind>();
    private SplinePath? _path;
    private SplinePart _held;
    private bool _vertical;
    private Ray _grabRay;
    private SplinePoint _start = new();

    /// <summary>True while a point or a handle is held.</summary>
    public bool IsDragging => _path is not null;

    /// <summary>What is held, or none.</summary>
    public SplinePart? Held => _path is null ? null : _held;

    /// <summary>The point or handle nearest a screen point within a few pixels, or none.</summary>
    public static SplinePart? At(Camera camera, SplinePath path, Vec2 point)
    {
        ViewProjection projection = camera.Projection;
        SplinePart? best = null;
        float bestGap = GrabPixels;
        for (int i = 0; i < path.PointCount; i++)
        {
            SplinePoint grip = path.GetPoint(i);
            foreach (SplinePartKind kind in _kinds)
            {
                Vec3 screen = projection.Project(PlaceOf(grip, kind));
                float gap = (new Vec2(screen.x, screen.y) - point).Length;
                // Points before handles when they lie on top of each other.
                if (screen.z > 0f && (gap < bestGap || (gap == bestGap && kind == SplinePartKind.Point)))
                {
                    bestGap = gap;
                    best = new SplinePart(i, kind);
                }
            }
        }

        return best;
    }

    /// <summary>Grabs the point or handle near a screen point, to be dragged vertically or across the level plane; false when none is near.</summary>
    public bool Grab(Camera camera, SplinePath path, Vec2 point, bool vertical)
    {
        if (At(camera, path, point) is not { } part)
        {
            return false;
        }

        _path = path;
        _held = part;
        _vertical = vertical;
        _grabRay = camera.ScreenPointToRay(point);
        _start = path.GetPoint(part.Index);
        return true;
    }

    /// <summary>Moves what is held for the pointer at a screen point; nothing while the pointer's ray runs along the plane.</summary>
    public void Drag(Camera camera, Vec2 point)
    {
        if (_path is null)
        {
            return;
        }

        Vec3 origin = PlaceOf(_start, _held.Kind);
        Vec3 normal = _vertical ? Flat(camera.Transform.Forward) : Vec3.Up;
        if (Hit(_grabRay, origin, normal) is not { } from || Hit(camera.ScreenPointToRay(point), origin, normal) is not { } to)
        {
            return;
        }

        Vec3 moved = _vertical ? new Vec3(0f, to.y - from.y, 0f) : new Vec3(to.x - from.x, 0f, to.z - from.z);
        int index = _held.Index;
        switch (_held.Kind)
        {
            case SplinePartKind.Point:
                SplinePoint shifted = _start.Clone();
                shifted.position += moved;
                shifted.tangent1 += moved;
                shifted.tangent2 += moved;
                _path.SetPoint(index, shifted);
                break;
            case SplinePartKind.Handle1:
                _path.SetPoint(index, _start);
                _path.SetPointTangent1(index, _start.tangent1 + moved);
                break;
            default:
                _path.SetPoint(index, _start);
                _path.SetPointTangent2(index, _start.tangent2 + moved);
                break;
        }
    }

    /// <summary>Lets go.</summary>
    public void Release() => _path = null;

    /// <summary>Where a part of a point lies.</summary>
    public static Vec3 PlaceOf(SplinePoint point, SplinePartKind kind) => kind switch
    {
        SplinePartKind.Point => point.position,
        SplinePartKind.Handle1 => point.tangent1,
        _ => point.tangent2,
    };

    /// <summary>A direction laid flat, for the upright plane that faces the camera; straight down the camera's view when it looks straight down.</summary>
    private static Vec3 Flat(Vec3 forward)
    {
        var flat = new Vec3(forward.x, 0f, forward.z);
        return flat.Length > 1e-3f ? flat.Normalized : Vec3.Forward;
    }

    private static Vec3? Hit(Ray ray, Vec3 origin, Vec3 normal)
    {
        float facing = Vec3.Dot(ray.Direction, normal);
        if (MathF.Abs(facing) < 1e-3f)
        {
            return null;
        }

        float distance = Vec3.Dot(origin - ray.Origin, normal) / facing;
        return distance > 0f ? ray.GetPoint(distance) : null;
    }
}

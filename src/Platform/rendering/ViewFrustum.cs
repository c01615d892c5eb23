using Railsling.Platform.Maths;

namespace Railsling.Platform.Rendering;

/// <summary>
/// The space a camera sees, as six planes in the world whose normals point inwards: near, far, left, right, bottom
/// and top. A box is outside when it lies wholly behind one plane; the test may keep a box near a corner that is in
/// fact outside, never drop one that is seen.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Plane _near;
    private readonly Plane _far;
    private readonly Plane _left;
    private readonly Plane _right;
    private readonly Plane _bottom;
    private readonly Plane _top;

    private ViewFrustum(Plane near, Plane far, Plane left, Plane right, Plane bottom, Plane top)
    {
        _near = near;
        _far = far;
        _left = left;
        _right = right;
        _bottom = bottom;
        _top = top;
    }

    /// <summary>The frustum of a camera at its object's pose, for a view of a width-to-height ratio.</summary>
    public static ViewFrustum Of(Camera camera, float aspect)
    {
        Quat rotation = camera.Transform.Rotation;
        Vec3 eye = camera.Transform.Position;
        Vec3 forward = rotation * Vec3.Forward;
        Vec3 right = rotation * Vec3.Right;
        Vec3 up = rotation * Vec3.Up;
        float tanY = MathF.Tan(camera.fieldOfView * 0.5f * Scalar.Deg2Rad);
        float tanX = tanY * aspect;
        return new ViewFrustum(
            Plane.Through(forward, eye + forward * camera.nearClipPlane),
            Plane.Through(-forward, eye + forward * camera.farClipPlane),
            Plane.Through(right + forward * tanX, eye),
            Plane.Through(-right + forward * tanX, eye),
            Plane.Through(up + forward * tanY, eye),
            Plane.Through(-up + forward * tanY, eye));
    }

    /// <summary>Whether any part of a box along the world axes may be seen.</summary>
    /// <param name="centre">The box's centre.</param>
    /// <param name="extents">Half its size along each axis.</param>
    public bool MaySee(Vec3 centre, Vec3 extents) =>
        _near.HasInFront(centre, extents) && _far.HasInFront(centre, extents) && _left.HasInFront(centre, extents)
        && _right.HasInFront(centre, extents) && _bottom.HasInFront(centre, extents) && _top.HasInFront(centre, extents);

    /// <summary>A plane: the points p with dot(normal, p) + offset = 0, the normal of unit length.</summary>
    private readonly record struct Plane(Vec3 Normal, float Offset)
    {
        public static Plane Through(Vec3 normal, Vec3 point)
        {
            Vec3 unit = normal.Normalized;
            return new Plane(unit, -Vec3.Dot(unit, point));
        }

        // The box reaches the normal's side when its centre lies less than its reach along the normal behind the plane.
        public bool HasInFront(Vec3 centre, Vec3 extents)
        {
            float reach = MathF.Abs(Normal.x) * extents.x + MathF.Abs(Normal.y) * extents.y + MathF.Abs(Normal.z) * extents.z;
            return Vec3.Dot(Normal, centre) + Offset >= -reach;
        }
    }
}

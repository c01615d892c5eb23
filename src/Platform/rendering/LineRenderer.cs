using Railsling.Platform.Maths;

namespace Railsling.Platform.Rendering;

/// <summary>
/// Draws a polyline through its points as a flat band of a width that turns to face the camera. Points are in world
/// space, or in the object's local space when <see cref="useWorldSpace"/> is false.
/// </summary>
public sealed class LineRenderer : Renderer
{
    /// <summary>The points in order.</summary>
    public Vec3[] points = [];

    /// <summary>Whether the points are world positions (true) or local to the object (false).</summary>
    public bool useWorldSpace = true;

    /// <summary>The band's width, in world units.</summary>
    public float width = 0.1f;

    /// <summary>The colour, multiplied with the material's colour.</summary>
    public Rgba colour = Rgba.White;

    /// <summary>Number of points; setting it keeps the first points and adds points at the origin.</summary>
    public int PositionCount
    {
        get => points.Length;
        set
        {
            if (value != points.Length)
            {
                Array.Resize(ref points, Math.Max(0, value));
            }
        }
    }

    /// <summary>Sets one point.</summary>
    /// <exception cref="IndexOutOfRangeException">There is no point at that index.</exception>
    public void SetPosition(int index, Vec3 position) => points[index] = position;

    /// <summary>One point, as stored.</summary>
    /// <exception cref="IndexOutOfRangeException">There is no point at that index.</exception>
    public Vec3 GetPosition(int index) => points[index];

    /// <summary>Replaces every point; the storage is reused when the count does not change.</summary>
    public void SetPositions(ReadOnlySpan<Vec3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(points);
    }

    /// <summary>One point in world space.</summary>
    public Vec3 GetWorldPosition(int index) => useWorldSpace ? points[index] : Transform.TransformPoint(points[index]);

    /// <summary>
    /// Writes the band's outline for a viewer at a point: two corners per line point (left then right of the line as
    /// the viewer sees it), each half the width away from it, at right angles to the line and to the view direction.
    /// corners must hold twice <see cref="PositionCount"/> entries. Points on top of each other share a side.
    /// </summary>
    public void BuildBand(Vec3 viewPoint, Span<Vec3> corners)
    {
        int count = points.Length;
        Vec3 lastSide = Vec3.Up;
        for (int i = 0; i < count; i++)
        {
            Vec3 point = GetWorldPosition(i);
            Vec3 previous = GetWorldPosition(Math.Max(0, i - 1));
            Vec3 next = GetWorldPosition(Math.Min(count - 1, i + 1));
            Vec3 tangent = (next - point).Normalized + (point - previous).Normalized;
            Vec3 side = Vec3.Cross(tangent, viewPoint - point).Normalized;
            if (side == Vec3.Zero)
            {
                side = lastSide;
            }

            lastSide = side;
            corners[2 * i] = point - side * (width * 0.5f);
            corners[2 * i + 1] = point + side * (width * 0.5f);
        }
    }
}

/// <summary>
/// The rectangle that something covers on the screen, in pixels (origin bottom left, y up), and the depth of its
/// nearest point in front of the camera, in world units.
/// </summary>
public readonly struct ScreenBox
{
    /// <summary>A box that covers nothing; the union with it is the other box.</summary>
    public static readonly ScreenBox Empty = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue, float.MaxValue);

    /// <summary>A box from its edges in pixels and its nearest depth in world units.</summary>
    public ScreenBox(float xMin, float yMin, float xMax, float yMax, float near)
    {
        XMin = xMin;
        YMin = yMin;
        XMax = xMax;
        YMax = yMax;
        Near = near;
    }

    /// <summary>Left edge, in pixels.</summary>
    public float XMin { get; }

    /// <summary>Bottom edge, in pixels.</summary>
    public float YMin { get; }

    /// <summary>Right edge, in pixels.</summary>
    public float XMax { get; }

    /// <summary>Top edge, in pixels.</summary>
    public float YMax { get; }

    /// <summary>Depth of the nearest point in front of the camera, in world units.</summary>
    public float Near { get; }

    /// <summary>True when the box covers nothing.</summary>
    public bool IsEmpty => XMin > XMax || YMin > YMax;

    /// <summary>The box round what a mesh draws (its bounds at its pose); empty when it lies wholly behind the near plane.</summary>
    public static ScreenBox Of(in ViewProjection view, MeshRenderer renderer)
    {
        Span<Vec3> corners = stackalloc Vec3[8];
        renderer.GetWorldCorners(corners);
        return Of(view, corners);
    }

    /// <summary>
    /// The box round the hull of world points seen by a camera; empty when they all lie behind the near plane. A hull
    /// that reaches across the near plane is cut there: every segment from a point in front to one behind adds the
    /// point where it crosses.
    /// </summary>
    public static ScreenBox Of(in ViewProjection view, ReadOnlySpan<Vec3> points)
    {
        float near = view.NearClipPlane;
        var box = Empty;
        for (int i = 0; i < points.Length; i++)
        {
            float depth = view.Depth(points[i]);
            if (depth >= near)
            {
                box = box.With(view.Project(points[i]));
                continue;
            }

            for (int j = 0; j < points.Length; j++)
            {
                float other = view.Depth(points[j]);
                if (other >= near)
                {
                    Vec3 crossing = Vec3.Lerp(points[i], points[j], (near - depth) / (other - depth));
                    box = box.With(view.Project(crossing));
                }
            }
        }

        return box;
    }

    /// <summary>The smallest box holding both, with the nearer depth.</summary>
    public ScreenBox Union(ScreenBox other) => new(
        MathF.Min(XMin, other.XMin), MathF.Min(YMin, other.YMin), MathF.Max(XMax, other.XMax), MathF.Max(YMax, other.YMax), MathF.Min(Near, other.Near));

    /// <summary>The box grown by a screen point (x, y in pixels, depth as z).</summary>
    private ScreenBox With(Vec3 screen) => new(
        MathF.Min(XMin, screen.x), MathF.Min(YMin, screen.y), MathF.Max(XMax, screen.x), MathF.Max(YMax, screen.y), MathF.Min(Near, screen.z));

    /// <summary>The box grown by a margin on every side, in pixels.</summary>
    public ScreenBox Grown(float pixels) => IsEmpty ? this : new(XMin - pixels, YMin - pixels, XMax + pixels, YMax + pixels, Near);

    /// <summary>Whether the box's rectangle overlaps a screen rectangle in pixels.</summary>
    public bool Overlaps(Rect rect) => !IsEmpty && XMin < rect.XMax && rect.X < XMax && YMin < rect.YMax && rect.Y < YMax;

    /// <summary>Whether this box lies over the other: their rectangles overlap and this one's nearest point is nearer than the other's.</summary>
    public bool Hides(ScreenBox other) =>
        !IsEmpty && !other.IsEmpty && Near < other.Near
        && XMin < other.XMax && other.XMin < XMax && YMin < other.YMax && other.YMin < YMax;
}

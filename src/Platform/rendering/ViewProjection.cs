using Railsling.Platform.Maths;

namespace Railsling.Platform.Rendering;

/// <summary>
/// A camera's projection onto the window as it stands at one moment, for projecting many points at once without
/// reading the camera's pose through its parents for each.
/// </summary>
public readonly struct ViewProjection
{
    private readonly Vec3 _eye;
    private readonly Quat _toView;
    private readonly float _tan;
    private readonly float _aspect;
    private readonly float _width;
    private readonly float _height;

    /// <summary>The projection of a camera at a world pose, with its vertical field of view in degrees and the window's size.</summary>
    public ViewProjection(Vec3 eye, Quat rotation, float fieldOfView, float nearClipPlane, ScreenSize screen)
    {
        _eye = eye;
        _toView = rotation.Inverse;
        _tan = MathF.Tan(fieldOfView * 0.5f * Scalar.Deg2Rad);
        _aspect = screen.Height > 0 ? screen.Width / (float)screen.Height : 1f;
        _width = screen.Width;
        _height = screen.Height;
        Forward = rotation * Vec3.Forward;
        NearClipPlane = nearClipPlane;
    }

    /// <summary>The camera's position, in world units.</summary>
    public Vec3 Eye => _eye;

    /// <summary>The camera's viewing direction in the world.</summary>
    public Vec3 Forward { get; }

    /// <summary>The distance of the near clip plane, in world units.</summary>
    public float NearClipPlane { get; }

    /// <summary>The window's height, in pixels.</summary>
    public float Height => _height;

    /// <summary>How far in front of the camera a world point lies, in world units (negative behind it).</summary>
    public float Depth(Vec3 worldPoint) => Vec3.Dot(worldPoint - _eye, Forward);

    /// <summary>
    /// The screen rectangle (pixels, origin bottom left) that holds everything of a ball of world points; false when
    /// the ball reaches the near clip plane, where no such rectangle is bounded.
    /// </summary>
    public bool TryProjectBall(Vec3 centre, float radius, out Rect screen)
    {
        Vec3 local = _toView * (centre - _eye);
        float nearest = local.z - radius;
        if (nearest < NearClipPlane)
        {
            screen = default;
            return false;
        }

        // Over the cube round the ball, x / z is smallest at the nearest depth when x is negative, else at the farthest.
        float farthest = local.z + radius;
        float xLow = (local.x - radius) / (local.x - radius < 0f ? nearest : farthest);
        float xHigh = (local.x + radius) / (local.x + radius > 0f ? nearest : farthest);
        float yLow = (local.y - radius) / (local.y - radius < 0f ? nearest : farthest);
        float yHigh = (local.y + radius) / (local.y + radius > 0f ? nearest : farthest);
        float xScale = 0.5f * _width / (_tan * _aspect);
        float yScale = 0.5f * _height / _tan;
        screen = new Rect(0.5f * _width + xLow * xScale, 0.5f * _height + yLow * yScale, (xHigh - xLow) * xScale, (yHigh - yLow) * yScale);
        return true;
    }

    /// <summary>The screen point (x, y in pixels, origin bottom left) of a world point, and its depth as z.</summary>
    public Vec3 Project(Vec3 worldPoint)
    {
        Vec3 local = _toView * (worldPoint - _eye);
        float depth = local.z == 0f ? 1e-6f : local.z;
        float ndcX = local.x / (depth * _tan * _aspect);
        float ndcY = local.y / (depth * _tan);
        return new Vec3((ndcX + 1f) * 0.5f * _width, (ndcY + 1f) * 0.5f * _height, local.z);
    }
}

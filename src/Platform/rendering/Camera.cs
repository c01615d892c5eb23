using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Rendering;

/// <summary>
/// A perspective camera at its object's pose, looking along its forward axis (+z). Screen positions are pixels of the
/// window, origin bottom left, y up; depths are world units along the camera's forward axis.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that marks the main camera of a scene.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view, in degrees.</summary>
    public float fieldOfView = 60f;

    /// <summary>Distance of the near clip plane, in world units.</summary>
    public float nearClipPlane = 0.3f;

    /// <summary>Distance of the far clip plane, in world units.</summary>
    public float farClipPlane = 1000f;

    /// <summary>The colour the frame is cleared to.</summary>
    public Rgba backgroundColour = new(0.53f, 0.75f, 0.93f);

    /// <summary>How quickly distant things fade into the background colour, per world unit (0 for no fog).</summary>
    public float fogDensity;

    /// <summary>
    /// The main camera of the running scene: the first enabled camera tagged "MainCamera", else the first enabled
    /// camera, in creation order; none when the scene has no enabled camera.
    /// </summary>
    public static Camera? Main => Engine.Current.ActiveScene.Rendering.MainCamera;

    /// <summary>Width divided by height of the window.</summary>
    public float Aspect
    {
        get
        {
            ScreenSize screen = Screen;
            return screen.Height > 0 ? screen.Width / (float)screen.Height : 1f;
        }
    }

    /// <summary>The window width in pixels.</summary>
    public int PixelWidth => Screen.Width;

    /// <summary>The window height in pixels.</summary>
    public int PixelHeight => Screen.Height;

    private ScreenSize Screen => (RawGameObject?.Scene?.Engine ?? Engine.Current).Screen;

    private float TanHalfFov => MathF.Tan(fieldOfView * 0.5f * Scalar.Deg2Rad);

    /// <summary>The world point seen at a screen point (x, y in pixels) at depth z in front of the camera.</summary>
    public Vec3 ScreenToWorldPoint(Vec3 screenPoint) =>
        Transform.Position + Transform.Rotation * ViewDirection(screenPoint.x, screenPoint.y) * screenPoint.z;

    /// <summary>The ray from the near clip plane through a screen point (pixels).</summary>
    public Ray ScreenPointToRay(Vec2 screenPoint)
    {
        Vec3 local = ViewDirection(screenPoint.x, screenPoint.y);
        Quat rotation = Transform.Rotation;
        return new Ray(Transform.Position + rotation * local * nearClipPlane, rotation * local);
    }

    /// <summary>The screen point (x, y in pixels) of a world point, and its depth in front of the camera as z (negative behind it).</summary>
    public Vec3 WorldToScreenPoint(Vec3 worldPoint) => Projection.Project(worldPoint);

    /// <summary>The camera's projection as it stands now, to project many points in one go.</summary>
    public ViewProjection Projection => new(Transform.Position, Transform.Rotation, fieldOfView, nearClipPlane, Screen);

    /// <inheritdoc />
    protected override void OnEnabled() => RawGameObject!.Scene!.Rendering.Add(this);

    /// <inheritdoc />
    protected override void OnDisabled() => RawGameObject!.Scene!.Rendering.Remove(this);

    /// <summary>The camera-local direction through a screen point, scaled so that its z is 1.</summary>
    private Vec3 ViewDirection(float x, float y)
    {
        ScreenSize screen = Screen;
        float tan = TanHalfFov;
        float ndcX = screen.Width > 0 ? x / screen.Width * 2f - 1f : 0f;
        float ndcY = screen.Height > 0 ? y / screen.Height * 2f - 1f : 0f;
        return new Vec3(ndcX * tan * Aspect, ndcY * tan, 1f);
    }
}

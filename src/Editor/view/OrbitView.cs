using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;
using Railsling.Platform.Scenes;

namespace Railsling.Editor;

/// <summary>
/// The editor's own camera, outside the document: it looks at a pivot from a yaw, a pitch and a distance. Orbiting
/// turns it about the pivot, panning moves the pivot across the view, zooming changes the distance, and framing
/// puts a box in the middle of the view at a distance that shows all of it.
/// </summary>
internal sealed class OrbitView
{
    private const float MinDistance = 0.5f;
    private const float MaxDistance = 2000f;

    // Framing leaves room around the box and never comes closer than a few units, so small things keep their surroundings.
    private const float FrameMargin = 1f;
    private const float MinFrameDistance = 6f;
    // The near plane at a share of the distance, the far one a few distances beyond the pivot, in world units.
    private const float NearShare = 0.02f;
    private const float MinNear = 0.05f;
    private const float MaxNear = 40f;
    private const float FarReach = 6f;
    private const float MinFar = 600f;
    private readonly GameObject _holder = new("Editor Camera");

    public OrbitView()
    {
        Camera = _holder.AddComponent<Camera>();
        Camera.backgroundColour = new Rgba(0.42f, 0.47f, 0.55f);
        Place();
    }

    /// <summary>The camera the view is drawn with.</summary>
    public Camera Camera { get; }

    /// <summary>The point looked at, in world units.</summary>
    public Vec3 Pivot { get; private set; } = new(0f, 0f, 20f);

    /// <summary>Degrees about the up axis; 0 looks along +z.</summary>
    public float Yaw { get; private set; } = 35f;

    /// <summary>Degrees down from the horizon, within ±89.</summary>
    public float Pitch { get; private set; } = 30f;

    /// <summary>From the camera to the pivot, in world units.</summary>
    public float Distance { get; private set; } = 40f;

    /// <summary>Turns the view about the pivot by degrees of yaw and pitch.</summary>
    public void Orbit(float yawDegrees, float pitchDegrees)
    {
        Yaw = (Yaw + yawDegrees) % 360f;
        Pitch = Math.Clamp(Pitch + pitchDegrees, -89f, 89f);
        Place();
    }

    /// <summary>Moves the pivot across the view by fractions of the view's height at the pivot's distance (right and up).</summary>
    public void Pan(float right, float up)
    {
        float height = 2f * Distance * MathF.Tan(Camera.fieldOfView * 0.5f * Scalar.Deg2Rad);
        Transform view = Camera.Transform;
        Pivot += (view.Right * right + view.Up * up) * height;
        Place();
    }

    /// <summary>Moves towards the pivot (positive steps) or away from it, each step a tenth of the distance.</summary>
    public void Zoom(float steps)
    {
        Distance = Math.Clamp(Distance * MathF.Pow(0.9f, steps), MinDistance, MaxDistance);
        Place();
    }

    /// <summary>Looks at the middle of a box from the current direction, far enough to see all of it.</summary>
    public void Frame(Bounds box)
    {
        Pivot = box.Center;
        float radius = MathF.Max(0.5f, box.Extents.Length);
        float halfFov = MathF.Min(Camera.fieldOfView, Camera.fieldOfView * Camera.Aspect) * 0.5f * Scalar.Deg2Rad;
        Distance = Math.Clamp(radius / MathF.Sin(halfFov) * FrameMargin, MinFrameDistance, MaxDistance);
        Place();
    }

    private void Place()
    {
        Quat rotation = Quat.Euler(Pitch, Yaw, 0f);
        Transform view = Camera.Transform;
        view.SetPositionAndRotation(Pivot - rotation * Vec3.Forward * Distance, rotation);
        // Clip planes that follow the distance keep their ratio small enough for the depth buffer to tell the sky,
        // drawn just inside the far plane, from the cleared background.
        Camera.nearClipPlane = Math.Clamp(Distance * NearShare, MinNear, MaxNear);
        Camera.farClipPlane = MathF.Max(MinFar, Distance * FarReach);
    }
}

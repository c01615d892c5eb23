/// <summary>
/// Turns the primary pointer button into tap, move and release events. Positions are on the plane 5 world units
/// in front of the camera, in the camera's local x and y (z always 0), so the camera's own movement never counts as
/// finger travel, and scaled by the window's shorter side: a drag across the shorter side measures what it does
/// across the width of the portrait window the game was tuned for, whatever the window's shape.
/// </summary>
public sealed class MouseInputController : AbstractInputController
{
    private const float PlaneDistance = 5f;

    // Width over height of the portrait window the drag was tuned for (540 x 960).
    private const float TunedAspect = 540f / 960f;

    private Camera _camera = null!;

    /// <summary>The payload position for a screen position in pixels (see the class); the argument's z is ignored.</summary>
    public Vec3 ConvertMousePositionToCameraSpace(Vec3 mousePositionInScreenSpace)
    {
        Vec3 world = _camera.ScreenToWorldPoint(new Vec3(mousePositionInScreenSpace.x, mousePositionInScreenSpace.y, PlaneDistance));
        Vec3 local = _camera.Transform.InverseTransformPoint(world);

        // The plane's units follow the window's height; a landscape window would give several times the travel.
        float scale = TunedAspect * _camera.PixelHeight / Math.Max(1, Math.Min(_camera.PixelWidth, _camera.PixelHeight));
        return new Vec3(local.x * scale, local.y * scale, 0f);
    }

    /// <summary>The payload position of the pointer now (camera-plane coordinates, not world space).</summary>
    public Vec3 GetMouseWorldPosition() => ConvertMousePositionToCameraSpace(Input.PointerPosition);

    /// <summary>Raises the release event whatever the button state and the input switch.</summary>
    public void ForcedRelease() => OnRelease(GetMouseWorldPosition());

    /// <summary>Switches input off.</summary>
    public override void Reset()
    {
        base.Reset();
        IsInputEnabled = false;
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        _camera = Camera.Main!;
    }

    /// <summary>Raises at most one event a frame; the frame the button goes down raises only the tap.</summary>
    protected override void OnUpdate()
    {
        if (!IsInputEnabled)
        {
            return;
        }

        if (Input.PrimaryDown)
        {
            OnTap(GetMouseWorldPosition());
        }
        else if (Input.PrimaryHeld)
        {
            OnMove(GetMouseWorldPosition());
        }
        else if (Input.PrimaryUp)
        {
            OnRelease(GetMouseWorldPosition());
        }
    }
}

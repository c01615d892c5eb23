/// <summary>Projects screen points into the world through a designer-chosen camera.</summary>
public sealed class CameraProjector : Singleton<CameraProjector>
{
    [Serialized]
    private Camera _camera = null!;

    /// <summary>The camera's transform.</summary>
    public Transform CameraTransform => _camera.Transform;

    /// <summary>
    /// The world point seen at a screen point (pixels, origin bottom left) at a depth in world units in front of the
    /// camera; the argument's z is ignored.
    /// </summary>
    public Vec3 ConvertMousePositionToCameraSpace(Vec3 mousePositionInScreenSpace, float distance) =>
        _camera.ScreenToWorldPoint(new Vec3(mousePositionInScreenSpace.x, mousePositionInScreenSpace.y, distance));
}

/// <summary>Pointer queries against the world.</summary>
public static class InputHelper
{
    /// <summary>
    /// Where the ray through the pointer meets the horizontal plane at the height of the plane object. A ray parallel
    /// to the plane meets it nowhere: the result is then not a finite point.
    /// </summary>
    public static Vec3 GetPlaneYIntersection(Camera camera, Transform plane)
    {
        Ray ray = camera.ScreenPointToRay(Input.PointerPosition);
        Vec3 origin = ray.Origin;
        Vec3 direction = ray.Direction;
        return origin - direction / direction.y * (origin.y - plane.Position.y);
    }
}

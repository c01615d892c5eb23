namespace Railsling.Platform.Tests.Splines;

internal static class SplineFixtures
{
    /// <summary>The handle length that makes a cubic Bezier follow a quarter circle.</summary>
    public const float QuarterCircleHandle = 0.5523f;

    public static SplinePath Path(TestWorld world, params SplinePoint[] points)
    {
        SplinePath path = world.Add<SplinePath>("Path");
        path.SetPoints(points, SplineSpace.Local);
        return path;
    }

    /// <summary>A straight path along +z from the origin, with handles a third of the way in.</summary>
    public static SplinePath Straight(TestWorld world, float length) => Path(
        world,
        new SplinePoint(Vec3.Zero, Vec3.Zero, new Vec3(0, 0, length / 3f)),
        new SplinePoint(new Vec3(0, 0, length), new Vec3(0, 0, length * 2f / 3f), new Vec3(0, 0, length)));

    /// <summary>A quarter circle in the ground plane around the origin, from +x to +z.</summary>
    public static SplinePath QuarterCircle(TestWorld world, float radius)
    {
        float handle = radius * QuarterCircleHandle;
        return Path(
            world,
            new SplinePoint(new Vec3(radius, 0, 0), new Vec3(radius, 0, -handle), new Vec3(radius, 0, handle)),
            new SplinePoint(new Vec3(0, 0, radius), new Vec3(handle, 0, radius), new Vec3(-handle, 0, radius)));
    }
}

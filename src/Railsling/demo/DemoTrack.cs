using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;

namespace Railsling.Demo;

/// <summary>The demonstration's track: a gentle S-bend running away from the camera, as points with their rotation.</summary>
internal static class DemoTrack
{
    /// <summary>The distance between the rails, in world units.</summary>
    public const float Gauge = 1.1f;

    /// <summary>The track's points from the near end, one every 0.6 units along z.</summary>
    public static PathPoint[] Path { get; } = Build();

    /// <summary>The pose at a fraction (0..1) of the track.</summary>
    public static PathPoint At(float fraction)
    {
        float at = Scalar.Clamp01(fraction) * (Path.Length - 1);
        int i = Math.Min((int)at, Path.Length - 2);
        float t = at - i;
        return new PathPoint(Vec3.Lerp(Path[i].Position, Path[i + 1].Position, t), Quat.Slerp(Path[i].Rotation, Path[i + 1].Rotation, t));
    }

    private static PathPoint[] Build()
    {
        const int Count = 121;
        var points = new Vec3[Count];
        for (int i = 0; i < Count; i++)
        {
            float z = -8f + i * 0.6f;
            points[i] = new Vec3(1.6f * MathF.Sin(z * 0.09f) - 0.4f, 0f, z);
        }

        var path = new PathPoint[Count];
        for (int i = 0; i < Count; i++)
        {
            Vec3 forward = points[Math.Min(i + 1, Count - 1)] - points[Math.Max(i - 1, 0)];
            path[i] = new PathPoint(points[i], Quat.LookRotation(forward, Vec3.Up));
        }

        return path;
    }
}

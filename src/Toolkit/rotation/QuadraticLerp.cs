namespace KelvoGames.Rotation;

/// <summary>Bilinear blend over the four corners of a quad.</summary>
public static class QuadraticLerp
{
    /// <summary>
    /// The point at u along the edges a→b and d→c, then v between them; corners in order around the quad, u and v
    /// clamped to [0, 1].
    /// </summary>
    public static Vec3 Lerp(Vec3 a, Vec3 b, Vec3 c, Vec3 d, float u, float v) =>
        Vec3.Lerp(Vec3.Lerp(a, b, u), Vec3.Lerp(d, c, u), v);
}
